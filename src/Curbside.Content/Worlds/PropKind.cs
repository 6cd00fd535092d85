namespace Curbside.Content.Worlds;

/// <summary>The things a mission layout places, each from its object template "Prefabs/" + name.</summary>
public enum PropKind
{
    /// <summary>"cone": a traffic cone, a hazard.</summary>
    Cone,

    /// <summary>"barrel": a hazard.</summary>
    Barrel,

    /// <summary>"crate": a hazard.</summary>
    Crate,

    /// <summary>"gate_wing": a hinged wing that the car pushes open; placed at its hinge, the wing reaching along +X.</summary>
    GateWing,

    /// <summary>"parked_car": another car standing in a bay; its template is "Prefabs/parked_car_" + look.</summary>
    ParkedCar,

    /// <summary>"lift": a platform that rises and sinks.</summary>
    Lift,

    /// <summary>"seesaw": a plank that tilts.</summary>
    Seesaw,
}
