namespace Curbside.Engine.Hosting;

/// <summary>The physics layer as the frame loop sees it.</summary>
public interface IPhysicsSimulation
{
    /// <summary>Once per frame before the steps: vehicle simulations poll their input controllers.</summary>
    void BeforeSteps();

    /// <summary>One step of <paramref name="dt"/> seconds, after the components' <c>OnPhysicsStep</c>: the vehicle
    /// simulations, the world step, then the trigger and contact hooks.</summary>
    void Step(float dt);

    /// <summary>Once per frame after the steps (also when none ran): bodies write their (interpolated) poses to their transforms.</summary>
    void AfterSteps();
}
