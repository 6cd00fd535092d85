using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Levels;

/// <summary>The level scene "world_Compact": the town car park under a clear sky, with the town's sounds.</summary>
public static class CompactLevel
{
    public static SceneDefinition Definition { get; } = WorldLevel.Define(new WorldSetup(
        CompactWorld.SceneName,
        "Compact",
        CompactWorld.BuildStatic,
        CameraStart: new Vector3(0f, 12f, -30f),
        Sky: new Color(0.55f, 0.72f, 0.88f),
        // The town's hum with sparrows in the trees and now and then a car passing on the road outside.
        CreateAmbience: () => LevelAmbience.Create(
            "town",
            new LevelAmbience.Effect("town_sparrows", new Vector2(8f, 20f), 2),
            new LevelAmbience.Effect("town_passing", new Vector2(12f, 30f), 1))));
}
