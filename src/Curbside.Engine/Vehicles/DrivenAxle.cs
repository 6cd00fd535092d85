namespace Curbside.Engine.Vehicles;

/// <summary>Which wheels the engine drives.</summary>
public enum DrivenAxle
{
    Front = 0,
    Rear = 1,
    All = 2,

    /// <summary>No driven wheels (a trailer).</summary>
    None = 3,
}
