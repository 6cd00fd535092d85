namespace Curbside.Engine.Physics;

/// <summary>
/// The layer table of the game, with names and numbers, and the default collision matrix. This is the one place
/// where layers are defined.
/// <list type="table">
/// <listheader><term>number</term><description>name: use</description></listheader>
/// <item><term>0</term><description>"Default": everything not named otherwise (walls, props, zones).</description></item>
/// <item><term>8</term><description>"chassie": the car body's colliders.</description></item>
/// <item><term>9</term><description>"obstacle": loose hazards that have not been hit.</description></item>
/// <item><term>10</term><description>"wheel": wheel colliders of parked cars.</description></item>
/// <item><term>11</term><description>"Wheel": the player car's own wheel colliders.</description></item>
/// <item><term>12</term><description>"dead": a hit obstacle; the car layers pass through it.</description></item>
/// <item><term>13</term><description>"ground": drivable ground and ramps.</description></item>
/// <item><term>14</term><description>"goundCarOnly": ground that only the car layers stand on (loose objects fall through).</description></item>
/// <item><term>15</term><description>"scenery": props that stand in the view (trees); the follow camera sees through them.</description></item>
/// </list>
/// Collision matrix (pairs that do not collide; every other pair does):
/// "dead" with "chassie", "wheel" and "Wheel"; "goundCarOnly" with every layer except "chassie", "wheel" and "Wheel";
/// "Wheel" with "ground" and "goundCarOnly" (the car rests on its wheel rays, not on wheel colliders).
/// The matrix of a running game can be changed with <see cref="Physics.IgnoreLayerCollision"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Chassis = 8;
    public const int Obstacle = 9;
    public const int ParkedWheel = 10;
    public const int CarWheel = 11;
    public const int Dead = 12;
    public const int Ground = 13;
    public const int GroundCarOnly = 14;
    public const int Scenery = 15;

    /// <summary>The number of layers (0..31).</summary>
    public const int Count = 32;

    private static readonly string[] names = CreateNames();
    private static readonly uint[] defaultMatrix = CreateMatrix();

    /// <summary>The number of the layer named <paramref name="name"/> (case-sensitive: "wheel" and "Wheel" differ), or -1.</summary>
    public static int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < Count; i++)
        {
            if (names[i].Length > 0 && string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or "" for an unnamed layer or a number outside 0..31.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>A bit mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>The bit of one layer, for building masks.</summary>
    public static int MaskOf(int layer) => layer is >= 0 and < Count ? 1 << layer : 0;

    /// <summary>Whether two layers collide in the default matrix (before any change by <see cref="Physics.IgnoreLayerCollision"/>).</summary>
    public static bool CollideByDefault(int a, int b) => (defaultMatrix[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>A copy of the default matrix: bit b of entry a is set when layers a and b collide.</summary>
    internal static uint[] CopyDefaultMatrix() => (uint[])defaultMatrix.Clone();

    private static string[] CreateNames()
    {
        var table = new string[Count];
        Array.Fill(table, "");
        table[Default] = "Default";
        table[Chassis] = "chassie";
        table[Obstacle] = "obstacle";
        table[ParkedWheel] = "wheel";
        table[CarWheel] = "Wheel";
        table[Dead] = "dead";
        table[Ground] = "ground";
        table[GroundCarOnly] = "goundCarOnly";
        table[Scenery] = "scenery";
        return table;
    }

    private static uint[] CreateMatrix()
    {
        var matrix = new uint[Count];
        Array.Fill(matrix, uint.MaxValue);
        Ignore(matrix, Dead, Chassis);
        Ignore(matrix, Dead, ParkedWheel);
        Ignore(matrix, Dead, CarWheel);
        for (var layer = 0; layer < Count; layer++)
        {
            if (layer is not (Chassis or ParkedWheel or CarWheel))
            {
                Ignore(matrix, GroundCarOnly, layer);
            }
        }

        Ignore(matrix, CarWheel, Ground);
        Ignore(matrix, CarWheel, GroundCarOnly);
        return matrix;
    }

    private static void Ignore(uint[] matrix, int a, int b)
    {
        matrix[a] &= ~(1u << b);
        matrix[b] &= ~(1u << a);
    }
}
