/*
 * Checks how tokens in braces become control names, for keyboard and gamepad. The host is started
 * before the naming is installed, and its fresh in-memory preferences make every test begin with
 * the default keys. The device used last is set through a static call, so it is shared between
 * tests and has to be put back.
 */
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Car;

namespace Curbside.Desktop.Tests.Behavior;

/// <summary>What the tutorial's texts call the controls: the player's own keys, or the gamepad's buttons once the pad
/// was used last.</summary>
public sealed class ControlNamingTests : IDisposable
{
    private const string Text = "Hold {Throttle}, steer with {Steer}, then {Next}.";

    private readonly HeadlessHost host = new(new HostOptions { Scenes = [new SceneDefinition("main", () => { })], PreferencesStore = new MemoryPreferencesStore() });

    public ControlNamingTests()
    {
        host.Start();
        ControlNaming.Install();
    }

    public void Dispose()
    {
        // Back to the keyboard, or the gamepad choice made in one test would change the names a
        // later one expects.
        ControlNaming.Used(gamepad: false);
        host.Dispose();
    }

    [Fact]
    public void TheKeyboard_NamesThePlayersOwnKeys_AndTheGamepadItsButtons()
    {
        var bindings = KeyBindings.Load();
        Assert.Equal("Hold Up / W, steer with Left / A, Right / D, then Enter.", ControlNames.Fill(Text));

        // Only place 0 changes: Up becomes I, while W in place 1 stays.
        bindings.Bind("Throttle", 0, Key.I);
        Assert.Equal("Hold I / W, steer with Left / A, Right / D, then Enter.", ControlNames.Fill(Text));

        ControlNaming.Used(gamepad: true);
        Assert.Equal("Hold RT, steer with left stick, then A.", ControlNames.Fill(Text));
        Assert.Equal("Press Y, brake with B.", ControlNames.Fill("Press {CameraTop}, brake with {Footbrake}."));

        ControlNaming.Used(gamepad: false);
        Assert.Equal("Press V / T.", ControlNames.Fill("Press {CameraTop}."));
    }

    /// <summary>
    /// Adjacent tokens are filled separately with nothing put between them, so "Down / S" twice
    /// reads "Down / SDown / S".
    /// </summary>
    [Theory]
    [InlineData("Press {Nope}.", "Press {Nope}.")]
    [InlineData("Press {Throttle", "Press {Throttle")]
    [InlineData("{Reverse}{Reverse}", "Down / SDown / S")]
    [InlineData("no tokens", "no tokens")]
    public void UnknownOrUnclosedTokens_StayAsWritten(string text, string filled)
    {
        KeyBindings.Load();
        Assert.Equal(filled, ControlNames.Fill(text));
    }
}
