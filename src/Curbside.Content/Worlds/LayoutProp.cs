using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// One thing a mission places: a hazard, a gate wing, a parked car, a ramp. <see cref="Settings"/> holds figures
/// for the template's component by its field names ("Height", "closedAngle"...) and the footprint's "width" and
/// "length" where the kind has them.
/// </summary>
public sealed record LayoutProp
{
    public required PropKind Kind { get; init; }

    /// <summary>Parked cars: the look, which picks the template "Prefabs/parked_car_" + look.</summary>
    public string Look { get; init; } = "";

    public required LayoutPose Pose { get; init; }

    public IReadOnlyDictionary<string, float> Settings { get; init; } = new Dictionary<string, float>();

    /// <summary>The layout name of a kind ("cone", "gate_wing", "parked_car"...).</summary>
    public static string NameOf(PropKind kind) => kind switch
    {
        PropKind.Cone => "cone",
        PropKind.Barrel => "barrel",
        PropKind.Crate => "crate",
        PropKind.GateWing => "gate_wing",
        PropKind.ParkedCar => "parked_car",
        PropKind.Lift => "lift",
        PropKind.Seesaw => "seesaw",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The resource path of the object template to place.</summary>
    public string Template => Kind == PropKind.ParkedCar ? "Prefabs/parked_car_" + Look : "Prefabs/" + NameOf(Kind);

    /// <summary>The lift template's platform, metres across and along; "width" and "length" stretch it.</summary>
    public const float LiftWidth = 4f;
    public const float LiftLength = 6f;

    /// <summary>The seesaw template's plank, metres across and along; "width" and "length" stretch it.</summary>
    public const float SeesawWidth = 3.6f;
    public const float SeesawLength = 9f;

    /// <summary>Whether the car's route may pass over or through it (a gate wing swings open, a ramp is driven on).</summary>
    public bool IsPassable => Kind is PropKind.GateWing or PropKind.Lift or PropKind.Seesaw;

    /// <summary>A figure of <see cref="Settings"/>, or the fallback.</summary>
    public float Setting(string name, float fallback) => Settings.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>Its area on the ground, as the checker sees it.</summary>
    public Footprint Footprint
    {
        get
        {
            var at = Pose.Ground;
            return Kind switch
            {
                PropKind.Cone => Footprint.Circle(at, 0.22f),
                PropKind.Barrel => Footprint.Circle(at, 0.32f),
                PropKind.Crate => Footprint.Box(at, new Vector2(1f, 1f), Pose.Yaw),
                PropKind.ParkedCar => Footprint.Box(at, new Vector2(Setting("width", 1.85f), Setting("length", 4.3f)), Pose.Yaw),
                PropKind.GateWing => GateFootprint(at),
                PropKind.Lift => Footprint.Box(at, new Vector2(Setting("width", LiftWidth), Setting("length", LiftLength)), Pose.Yaw),
                PropKind.Seesaw => Footprint.Box(at, new Vector2(Setting("width", SeesawWidth), Setting("length", SeesawLength)), Pose.Yaw),
                _ => Footprint.Circle(at, 0.5f),
            };
        }
    }

    /// <summary>The figures each kind accepts in <see cref="Settings"/>.</summary>
    public static IReadOnlyList<string> SettingNames(PropKind kind) => kind switch
    {
        PropKind.ParkedCar => ["width", "length"],
        PropKind.GateWing => ["length", "spring", "damp", "targetPos", "minLimit", "maxLimit", "mass", "isClosed", "closedAngle"],
        PropKind.Lift => ["width", "length", "Height", .. CycleSettings],
        PropKind.Seesaw => ["width", "length", "EndAngle", "StartAngle", "BeginningAngle", .. CycleSettings],
        _ => [],
    };

    private static readonly string[] CycleSettings =
        ["StartOffsetTime", "WaitAtStartTime", "TravelStartToEndTime", "WaitAtEndTime", "TravelEndToStartTime"];

    private Footprint GateFootprint(Vector2 hinge)
    {
        // The wing hangs on its hinge and reaches along its own +X.
        var length = Setting("length", 2.5f);
        var centre = hinge + (LayoutMath.Right(Pose.Yaw) * (length * 0.5f));
        return Footprint.Box(centre, new Vector2(length, 0.15f), Pose.Yaw);
    }
}
