using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Levels;

/// <summary>The level scene "world_Mountain": the mountain lodge under a pale high sky, with wind, cowbells and a buzzard.</summary>
public static class MountainLevel
{
    public static SceneDefinition Definition { get; } = WorldLevel.Define(new WorldSetup(
        MountainWorld.SceneName,
        "Mountain",
        MountainWorld.BuildStatic,
        CameraStart: new Vector3(0f, 14f, -40f),
        Sky: new Color(0.62f, 0.78f, 0.93f),
        // Wind over the pass, now and then the cows' bells from the meadow below and a buzzard circling high up.
        CreateAmbience: () => LevelAmbience.Create(
            "mountain",
            new LevelAmbience.Effect("mountain_cowbells", new Vector2(10f, 24f), 2),
            new LevelAmbience.Effect("mountain_buzzard", new Vector2(16f, 36f), 1))));
}
