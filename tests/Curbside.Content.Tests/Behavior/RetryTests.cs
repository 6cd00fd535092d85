using System.Globalization;
using System.Reflection;
using Curbside.Content.Tests.Support;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Game.Mission;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// The retry key restarts the mission at once from the countdown, at any moment: the level it gives is the level a
/// fresh load gives, field by field (clock, lives, zones, hazards, every body and the car), and it counts as a restart.
/// </summary>
public sealed class RetryTests
{
    public static TheoryData<string, string[]> Moments => new()
    {
        // In the countdown, while driving after a crash, in the pause dialog, and in the failure dialog.
        { "countdown", ["100f key press R"] },
        { "driving", ["250f key down W", "300f key down D", "420f key up D", "600f key up W", "640f key press R"] },
        { "paused", ["250f key down W", "330f key up W", "340f key press Escape", "380f key press R"] },
        // The first level's clock is cut to 8 s: the failure dialog is up from about 13.5 s on.
        { "failure dialog", ["250f key down W", "300f key up W", "900f key press R"] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Retry_GivesTheLevelOfAFreshLoad_FieldByField(string moment, string[] script)
    {
        var fresh = StateAtStart([], _ => true);
        var retried = StateAtStart(script, lc => moment switch
        {
            "countdown" => !lc.levelHasStarted,
            "driving" => lc.levelHasStarted && !lc.levelHasFinished,
            "paused" => lc.PauseDialog.active,
            _ => lc.FinishFailed.active,
        });

        Assert.Equal("1", retried["restarts"]);
        retried.Remove("restarts");
        fresh.Remove("restarts");
        foreach (var (field, value) in fresh)
        {
            Assert.True(retried.TryGetValue(field, out var after), $"{moment}: {field} is missing after the retry");
            Assert.True(value == after, $"{moment}: {field} is {after} after the retry, {value} after a fresh load");
        }

        Assert.Equal(fresh.Count, retried.Count);
    }

    /// <summary>Everything that makes the run: the referee's fields, every zone's and hazard's fields, and every
    /// body's pose and motion, in the frame the countdown ends.</summary>
    private static Dictionary<string, string> StateAtStart(string[] script, Func<LevelController, bool> InMoment)
    {
        var cap = new MissionClockCap(8f, firstLevelOnly: true);
        var sources = script.Length > 0 && script[^1].StartsWith("900f", StringComparison.Ordinal) ? new IInputSource[] { cap, ScriptedInput.Parse(script) } : [ScriptedInput.Parse(script)];
        using var host = new HeadlessHost(KeptRuns.Options(KeptRuns.TemporaryFolder(), sources));
        KeptRuns.Select(false, 2);
        host.Start();
        var retried = script.Length > 0;
        if (retried)
        {
            var first = KeptRuns.Referee();
            var retryFrame = int.Parse(script[^1].Split('f')[0], CultureInfo.InvariantCulture);
            host.RunFrames(retryFrame - 1);
            Assert.True(InMoment(first), $"the run is not in the moment the script was written for ({first.lifes} lives)");
            Assert.True(host.RunUntil(() => KeptRuns.Referee() != first, KeptRuns.FrameLimit), "R did not restart the level");
        }

        var lc = KeptRuns.Referee();
        Assert.True(host.RunUntil(() => lc.levelHasStarted, 600), "the countdown did not end");
        var state = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["restarts"] = (retried ? LevelController.Restarts : 1).ToString(CultureInfo.InvariantCulture),
            ["scene time"] = Time.SinceSceneLoad.ToString("R", CultureInfo.InvariantCulture),
            ["time scale"] = Time.Scale.ToString("R", CultureInfo.InvariantCulture),
        };
        Fields(state, "LevelController", lc);
        Fields(state, "sectorTimer", lc.sectorTimer);
        Fields(state, "PauseDialog", lc.PauseDialog);
        Fields(state, "FinishFailed", lc.FinishFailed);
        Fields(state, "FinishVictory", lc.FinishVictory);
        var n = 0;
        foreach (var component in SceneObject.FindObjectsOfType<Component>(includeInactive: true))
        {
            if (component.GetType().Namespace == "Curbside.Game.Zones")
            {
                Fields(state, $"{component.GetType().Name} #{n++}", component);
            }
        }

        n = 0;
        foreach (var body in SceneObject.FindObjectsOfType<Rigidbody>(includeInactive: true))
        {
            var prefix = $"body #{n++} {body.SceneObject.Name}";
            state[prefix + " position"] = body.Transform.Position.ToString();
            state[prefix + " rotation"] = body.Transform.Rotation.ToString();
            state[prefix + " velocity"] = body.Velocity.ToString();
            state[prefix + " spin"] = body.AngularVelocity.ToString();
        }

        return state;
    }

    /// <summary>The public fields of plain values (numbers, flags, texts, vectors) of <paramref name="owner"/>.</summary>
    private static void Fields(Dictionary<string, string> state, string prefix, object owner)
    {
        foreach (var field in owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(owner);
            if (value is null || field.FieldType.IsPrimitive || field.FieldType.IsEnum || value is string || field.FieldType.Namespace == "System.Numerics")
            {
                // Objects are named with a random number; the name says nothing about the run.
                if (field.Name != "name")
                {
                    state[prefix + "." + field.Name] = value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? "null";
                }
            }
        }
    }
}
