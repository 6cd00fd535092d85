/*
 * Supplies xUnit theories with mission coordinates and turns each back into its parsed layout file
 * and its catalogue entry. The theory data counts missions from the catalogue's arrays, so a
 * mission added there gets a row without a change here. A test then passes its row to the reading
 * and condition lookups. Mission numbers start at 1 throughout, and the overloads without a world
 * work on Compact.
 */
using Curbside.Content.Worlds;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Support;

/// <summary>The mission layout files of "world_Compact" as the build copies them, and their catalogue entries.</summary>
public static class Layouts
{
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "assets", "Missions", "Compact");

    /// <summary>
    /// Relies on Compact being the first car state. The layout path below spells the name out
    /// instead, so reordering the catalogue would pair Compact's files with another car's
    /// conditions.
    /// </summary>
    public static CarState Compact => GlobalInit.CarStates[0];

    /// <summary>Every mission the catalogue lists for "Compact": (easy, mission number).</summary>
    public static TheoryData<bool, int> All
    {
        get
        {
            var data = new TheoryData<bool, int>();
            for (var i = 1; i <= Compact.MissionEasyConditions.Length; i++)
            {
                data.Add(true, i);
            }

            for (var i = 1; i <= Compact.MissionConditions.Length; i++)
            {
                data.Add(false, i);
            }

            return data;
        }
    }

    /// <summary>Every mission of every built world: (world, easy, mission number).</summary>
    public static TheoryData<string, bool, int> EveryWorld
    {
        get
        {
            var data = new TheoryData<string, bool, int>();
            foreach (var world in WorldCatalog.All)
            {
                // A built world needs a car state of exactly the same name, or the lookup throws
                // while the rows are being built.
                var car = CarOf(world.Name);
                for (var i = 1; i <= car.MissionEasyConditions.Length; i++)
                {
                    data.Add(world.Name, true, i);
                }

                for (var i = 1; i <= car.MissionConditions.Length; i++)
                {
                    data.Add(world.Name, false, i);
                }
            }

            return data;
        }
    }

    public static CarState CarOf(string world) => GlobalInit.CarStates.First(c => c.Name == world);

    public static MissionLayout Read(string world, bool easy, int mission) =>
        MissionLayoutReader.Read(MissionLayoutReader.PathOf(Path.Combine(AppContext.BaseDirectory, "assets"), world, easy, mission));

    /// <summary>
    /// Mission 1 reads index 0. Mission 0, or a number past the end of the chosen array, throws.
    /// </summary>
    public static MissionCondition Times(string world, bool easy, int mission) =>
        (easy ? CarOf(world).MissionEasyConditions : CarOf(world).MissionConditions)[mission - 1];

    public static string PathOf(bool easy, int mission) => MissionLayoutReader.PathOf(Path.Combine(AppContext.BaseDirectory, "assets"), "Compact", easy, mission);

    public static MissionLayout Read(bool easy, int mission) => MissionLayoutReader.Read(PathOf(easy, mission));

    public static MissionCondition Times(bool easy, int mission) =>
        (easy ? Compact.MissionEasyConditions : Compact.MissionConditions)[mission - 1];
}
