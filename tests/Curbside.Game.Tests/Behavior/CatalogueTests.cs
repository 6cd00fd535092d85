/*
 * Pins the table of cars and missions in GlobalInit.CarStates to known values, so that a slip
 * while editing it is noticed. One test checks each car's own figures, one checks rules that hold
 * for the whole table, and one samples single missions. They only read the table and need no host.
 */
using Curbside.Game.State;

namespace Curbside.Game.Tests.Behavior;

public class CatalogueTests
{
    [Theory]
    [InlineData(0, "Compact", 0, 12, 6, 18, 3)]
    [InlineData(1, "Elegant", 12, 12, 6, 18, 3)]
    [InlineData(2, "Mountain", 9, 12, 6, 18, 3)]
    [InlineData(3, "Country", 12, 12, 9, 12, 6)]
    [InlineData(4, "Villain", 12, 12, 6, 12, 3)]
    public void CarClass_HasItsNameStarsMissionCountsAndLives(
        int index, string name, int requiredStars, int easyCount, int easyLifes, int normalCount, int normalLifes)
    {
        // Looked up by position, so the order of the cars is checked along with their values.
        var car = GlobalInit.CarStates[index];

        Assert.Equal(name, car.Name);
        Assert.False(car.CommingSoon);
        Assert.Equal(requiredStars, car.requiredStars);
        Assert.Equal(easyCount, car.MissionEasyConditions.Length);
        Assert.Equal(normalCount, car.MissionConditions.Length);
        // Assert.All also passes on an empty list; the exact counts above rule that out.
        Assert.All(car.MissionEasyConditions, m => Assert.Equal(easyLifes, m.Lifes));
        Assert.All(car.MissionConditions, m => Assert.Equal(normalLifes, m.Lifes));
    }

    [Fact]
    public void Catalogue_HasFiveCars_EveryMissionWithTwentyMinutes_AndPerfectBeforeGold()
    {
        Assert.Equal(5, GlobalInit.CarStates.Length);
        var missions = GlobalInit.CarStates.SelectMany(c => c.MissionConditions.Concat(c.MissionEasyConditions)).ToList();

        // Five cars with 12 easy missions give 60, and the normal ones add 18 + 18 + 18 + 12 + 12
        // = 78.
        Assert.Equal(138, missions.Count);
        Assert.All(missions, m => Assert.Equal(1200f, m.TimeLimit));
        // Catches a swapped pair of columns while the table is edited.
        Assert.All(missions, m => Assert.True(m.TimePerfect < m.TimeGold, $"{m.TimePerfect} is not below {m.TimeGold}"));
    }

    /// <summary>
    /// Samples from both lists, among them first and last missions, where a lost or added row would
    /// shift the times.
    /// </summary>
    [Theory]
    [InlineData("Compact", true, 1, 500, 600)]
    [InlineData("Compact", false, 1, 590, 595)]
    [InlineData("Compact", false, 18, 88, 115)]
    [InlineData("Elegant", true, 12, 55, 70)]
    [InlineData("Elegant", false, 9, 83, 95)]
    [InlineData("Mountain", true, 10, 75, 89)]
    [InlineData("Mountain", false, 18, 100, 125)]
    [InlineData("Country", true, 11, 89, 99)]
    [InlineData("Country", false, 1, 18, 32)]
    [InlineData("Villain", true, 10, 61, 71)]
    [InlineData("Villain", false, 6, 75, 90)]
    [InlineData("Villain", false, 12, 72, 86)]
    public void Mission_HasItsPerfectAndGoldTimes(string carName, bool easy, int mission, float perfect, float gold)
    {
        // Single throws if the name is missing or appears twice, so this also guards against
        // duplicate names.
        var car = GlobalInit.CarStates.Single(c => c.Name == carName);
        // Missions are numbered from 1 in the rows, so mission 18 reads index 17.
        var condition = (easy ? car.MissionEasyConditions : car.MissionConditions)[mission - 1];

        Assert.Equal(perfect, condition.TimePerfect);
        Assert.Equal(gold, condition.TimeGold);
    }
}
