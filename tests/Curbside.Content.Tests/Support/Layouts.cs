using Curbside.Content.Worlds;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Support;

/// <summary>The mission layout files of "world_Compact" as the build copies them, and their catalogue entries.</summary>
public static class Layouts
{
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "assets", "Missions", "Compact");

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

    public static string PathOf(bool easy, int mission) => MissionLayoutReader.PathOf(Path.Combine(AppContext.BaseDirectory, "assets"), "Compact", easy, mission);

    public static MissionLayout Read(bool easy, int mission) => MissionLayoutReader.Read(PathOf(easy, mission));

    public static MissionCondition Times(bool easy, int mission) =>
        (easy ? Compact.MissionEasyConditions : Compact.MissionConditions)[mission - 1];
}
