/*
 * Checks that selecting an input source by name decides which controller on the car is enabled and
 * polled, using a car that carries two ScriptedDrivers of different kinds.
 */
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles.Behavior;

public class InputSourceTests
{
    [Fact]
    public void SelectInputSource_Axis_EnablesTheAxisController_External_DisablesAll()
    {
        using var v = new VehicleScene();
        var touch = v.Car.AddComponent<ScriptedDriver>();
        touch.Kind = VehicleInputSource.Mobile;
        v.Vehicle.SelectInputSource("axis");
        Assert.True(v.Driver.Enabled);
        Assert.False(touch.Enabled);
        Assert.Same(v.Driver, v.Vehicle.ActiveInput);

        v.Vehicle.SelectInputSource("External");
        Assert.Equal(VehicleInputSource.External, v.Vehicle.InputSource);
        Assert.False(v.Driver.Enabled);
        Assert.False(touch.Enabled);
        Assert.Null(v.Vehicle.ActiveInput);
        // Switching the driver back on by hand, at full throttle, must not revive it: External
        // leaves the vehicle without an active input, so the poll count stays put.
        v.Driver.Throttle = 1f;
        v.Driver.Enabled = true;
        var polls = v.Driver.Polls;
        v.RunSeconds(1f);
        Assert.Equal(polls, v.Driver.Polls);
        Assert.True(v.Vehicle.Speed < 0.01f);
    }
}
