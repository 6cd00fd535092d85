namespace Curbside.Game.Environment;

/// <summary>The lighting tone of a place: how bright the car and the view look there.</summary>
public enum ToneStages
{
    Normal = 0,
    Bright = 1,
    HalfTone = 2,
    Dark = 3,
    Undefined = 4,
}
