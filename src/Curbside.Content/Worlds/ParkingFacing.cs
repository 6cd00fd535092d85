namespace Curbside.Content.Worlds;

/// <summary>Which way a parked car must point, relative to its slot's yaw.</summary>
public enum ParkingFacing
{
    /// <summary>The nose points along the slot's yaw (for a bay: driven in head first).</summary>
    Forward,

    /// <summary>The nose points against the slot's yaw (for a bay: reversed in).</summary>
    Backward,
}
