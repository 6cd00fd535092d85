/*
 * Checks which text ZoneCommon.Localised picks for a system language, with English as the fallback
 * when that language's text is too short, unset or unknown.
 */
using Curbside.Game.Mission;
using Curbside.Game.Zones;

namespace Curbside.Game.Tests.Zones.Behavior;

public class ZoneTextTests
{
    /// <summary>
    /// French has one character, below the limit of two, and Spanish is not set here.
    /// </summary>
    private static readonly LevelController.multiLangString Done = new()
    {
        English = "Zone done",
        German = "Zone erledigt",
        French = "Z",
        Russian = "",
    };

    [Theory]
    [InlineData("English", "Zone done")]
    [InlineData("German", "Zone erledigt")]
    [InlineData("French", "Zone done")]
    [InlineData("Russian", "Zone done")]
    [InlineData("Spanish", "Zone done")]
    [InlineData(null, "Zone done")]
    public void ZoneCompletedText_IsTheSystemLanguagesWhenItHasTwoCharacters_ElseEnglish(string? language, string expected) =>
        Assert.Equal(expected, ZoneCommon.Localised(Done, language));
}
