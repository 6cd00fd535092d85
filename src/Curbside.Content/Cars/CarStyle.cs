namespace Curbside.Content.Cars;

/// <summary>What kind of car a look builds: the extras each kind gets on top of body and cabin.</summary>
internal enum CarStyle
{
    /// <summary>A short car whose cabin runs to the tail.</summary>
    Hatchback,

    /// <summary>Bonnet, cabin and boot: three boxes in a row.</summary>
    Sedan,

    /// <summary>High, with big wheels, a roof rack, a bull bar and a spare wheel at the back.</summary>
    OffRoader,

    /// <summary>A cab in front and an open bed behind; tows a trailer.</summary>
    Pickup,

    /// <summary>Low and wide, with a rear wing, stripes and two exhausts.</summary>
    Muscle,
}
