using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics.Behavior;

/// <summary>The physics world calls its step participants in each phase, in their step order, and forgets them when
/// they leave.</summary>
public sealed class StepParticipantTests
{
    [Fact]
    public void Participants_AreCalledBeforeTheSteps_EachStep_AndEachSubstep_InStepOrder()
    {
        // Two frames of 0.03 s at a 0.02 s physics step: one step in the first frame, two in the second.
        using var scene = new PhysicsScene(frameTime: 0.03f);
        scene.Ground();
        var calls = new List<string>();
        var world = PhysicsWorld.ForCurrentHost();
        var late = new Participant("late", 1, calls);
        var early = new Participant("early", 0, calls);
        world.AddParticipant(late);
        world.AddParticipant(early);
        world.AddParticipant(early);

        scene.Run(2);

        string[] step = ["early step", "late step", .. Enumerable.Repeat<string[]>(["early substep", "late substep"], PhysicsWorld.Substeps).SelectMany(s => s)];
        string[] frame = ["early before", "late before"];
        Assert.Equal([.. frame, .. step, .. frame, .. step, .. step], calls);

        world.RemoveParticipant(late);
        calls.Clear();
        scene.Run(1);
        Assert.DoesNotContain(calls, c => c.StartsWith("late", StringComparison.Ordinal));
        Assert.Contains("early before", calls);
    }

    private sealed class Participant(string name, int order, List<string> calls) : IStepParticipant
    {
        public int StepOrder => order;

        public void BeforeSteps() => calls.Add(name + " before");

        public void BeforeStep(float dt) => calls.Add(name + " step");

        public void SubStep(float h) => calls.Add(name + " substep");

        public void OnBodyRemoved(PhysicsBody body) => calls.Add(name + " removed");
    }
}
