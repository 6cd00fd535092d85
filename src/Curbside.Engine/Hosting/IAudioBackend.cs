namespace Curbside.Engine.Hosting;

/// <summary>Plays the sources each frame; without a device it still advances their positions.</summary>
public interface IAudioBackend
{
    /// <summary>Called once per frame after drawing, with the frame's real length in seconds.</summary>
    void Update(float unscaledDelta);
}
