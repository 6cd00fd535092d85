/*
 * Runs one scripted drive twice, each time in a fresh scene, and compares the recorded states
 * frame by frame. Drive changes the driver's fields between timed phases, and its local Run stores
 * a state after each frame, so a mismatch names the first step at which the runs part.
 */
using System.Numerics;

namespace Curbside.Engine.Tests.Vehicles.Regression;

public class DeterminismTest
{
    [Fact]
    public void ScriptedDrive_RunTwice_GivesTheSameStatesStepByStep()
    {
        var first = Drive();
        var second = Drive();
        // Equal lengths are checked first, so the index is valid for both lists.
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            // Exact equality without tolerance: a difference in the last bit of a float already
            // counts as divergence.
            Assert.True(first[i] == second[i], $"step {i}: {first[i]} vs {second[i]}");
        }
    }

    /// <summary>Accelerate, turn, brake, reverse and park among loose boxes; the car's state after every frame.</summary>
    private static List<(Vector3 Position, Quaternion Rotation, float Rpm, int Gear, float Spin)> Drive()
    {
        using var v = new VehicleScene(frameTime: 0.02f);
        for (var i = 0; i < 5; i++)
        {
            // Five boxes in a row across the road at z = 25, with x running from -3 to 3 in steps
            // of 1.5.
            v.Scene.Box(new Vector3(-3f + 1.5f * i, 0.6f, 25f), 0.8f, 20f);
        }

        var states = new List<(Vector3, Quaternion, float, int, float)>();
        void Run(float seconds)
        {
            for (var f = 0; f < (int)(seconds / 0.02f); f++)
            {
                v.Scene.Run(1);
                states.Add((v.Car.Transform.Position, v.Car.Transform.Rotation, v.Vehicle.Drivetrain.Rpm, v.Vehicle.Drivetrain.Gear, v.Vehicle.FrontLeft.SpinVelocity));
            }
        }

        // The phases add up to 11.5 s, which is 575 recorded states.
        Run(0.5f);
        v.Driver.Throttle = 1f;
        Run(3f);
        v.Driver.Steer = 0.6f;
        Run(1.5f);
        v.Driver.Steer = -0.3f;
        v.Driver.Throttle = 0.5f;
        Run(1.5f);
        v.Driver.Throttle = 0f;
        v.Driver.Brake = 1f;
        Run(2f);
        v.Driver.Brake = 0f;
        v.Driver.Reverse = true;
        v.Driver.Throttle = 0.6f;
        Run(2f);
        v.Driver.Throttle = 0f;
        v.Driver.Handbrake = 1f;
        Run(1f);
        return states;
    }
}
