/*
 * Checks that an exception in one component's hook is logged and stops neither the frame nor other
 * objects. Thrower fails in the one hook it is told to, while a Probe on a second object counts
 * the frames it gets. The run covers creation, start, updates and destruction, so a single
 * scenario serves the five hooks.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Tests.Support;

namespace Curbside.Engine.Tests.Robustness;

public class HookFaultTests
{
    private sealed class Thrower : Component
    {
        public string Where = "";

        protected internal override void OnCreate() => ThrowIf("OnCreate");

        protected internal override void OnStart() => ThrowIf("OnStart");

        protected internal override void OnUpdate() => ThrowIf("OnUpdate");

        protected internal override void OnLateUpdate() => ThrowIf("OnLateUpdate");

        protected internal override void OnDestroy() => ThrowIf("OnDestroy");

        private void ThrowIf(string hook)
        {
            if (Where == hook)
            {
                throw new InvalidOperationException($"fault in {hook}");
            }
        }
    }

    [Theory]
    [InlineData("OnCreate")]
    [InlineData("OnStart")]
    [InlineData("OnUpdate")]
    [InlineData("OnLateUpdate")]
    [InlineData("OnDestroy")]
    public void AThrowingHook_IsLoggedWithObjectComponentAndHook_AndOthersStillRun(string hook)
    {
        Probe after = null!;
        SceneObject faulty = null!;
        using var game = new TestGame(() =>
        {
            faulty = new SceneObject("Faulty");
            // Passed as a ready instance so that Where is already set when OnCreate runs.
            faulty.AddComponent(new Thrower { Where = hook });
            after = new SceneObject("After").AddComponent<Probe>();
        });
        game.Frames(3);
        SceneObject.Destroy(faulty);
        game.Frames(1);

        // The update hooks throw in three frames and once more in the frame that carries out the
        // destruction, 3 + 1 = 4. The others run once.
        var expectedCount = hook is "OnUpdate" or "OnLateUpdate" ? 4 : 1;
        game.ExpectExceptions(expectedCount);
        Assert.Equal(4, after.Counter);
        Assert.All(game.LogCapture.Exceptions, e => Assert.Equal($"{hook} of Thrower on 'Faulty' threw", e.Message));
        Assert.Equal(expectedCount, game.LogCapture.Exceptions.Count);
    }
}
