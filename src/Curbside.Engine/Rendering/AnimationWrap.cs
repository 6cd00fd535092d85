namespace Curbside.Engine.Rendering;

/// <summary>What a clip does at its end.</summary>
public enum AnimationWrap
{
    /// <summary>Holds its last frame and stops playing.</summary>
    Once = 0,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 1,

    /// <summary>Plays backwards to the beginning, then forwards again.</summary>
    PingPong = 2,

    /// <summary>Holds its last frame and keeps playing until stopped.</summary>
    ClampForever = 3,
}
