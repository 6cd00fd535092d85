/*
 * Checks what Machine reports about the computer: known language codes give English names, unknown
 * or malformed ones give null, and the memory and data folder, which vary by machine, need only be
 * plausible.
 */
using Curbside.Desktop.Cli;

namespace Curbside.Desktop.Tests.Cli;

public class MachineTests
{
    [Theory]
    [InlineData("de", "German")]
    [InlineData("fr", "French")]
    [InlineData("ru", "Russian")]
    [InlineData("en", "English")]
    [InlineData("es", "Spanish")]
    [InlineData("zz", null)]
    [InlineData("d1", null)]
    [InlineData("", null)]
    public void LanguageCodes_BecomeEnglishLanguageNames(string code, string? name) => Assert.Equal(name, Machine.LanguageName(code));

    [Fact]
    public void MemoryAndDataFolder_AreSensible()
    {
        Assert.True(Machine.MemoryMegabytes() > 64);
        Assert.EndsWith("curbside", Machine.DefaultDataFolder(), StringComparison.Ordinal);
    }
}
