using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Levels;

/// <summary>The level scene "world_Villain": the container harbour at dusk, with the sea, the cranes and a far horn.</summary>
public static class VillainLevel
{
    public static SceneDefinition Definition { get; } = WorldLevel.Define(new WorldSetup(
        VillainWorld.SceneName,
        VillainWorld.CarClass,
        VillainWorld.BuildStatic,
        CameraStart: new Vector3(0f, 14f, -30f),
        Sky: new Color(0.36f, 0.3f, 0.46f),
        // Waves against the quay and gulls, now and then a ship's horn out in the dusk and a crane setting a box down.
        CreateAmbience: () => LevelAmbience.Create(
            "harbour",
            new LevelAmbience.Effect("harbour_horn", new Vector2(20f, 45f), 1),
            new LevelAmbience.Effect("harbour_crane", new Vector2(10f, 25f), 1)),
        // Shade between the stacks and under the overhang dims the view a little; under the lamps it warms.
        Tones: new LevelTones.Tints(new Color(1f, 0.85f, 0.6f, 0.06f), new Color(0.3f, 0.28f, 0.42f, 0.1f), new Color(0.1f, 0.1f, 0.25f, 0.2f))));
}
