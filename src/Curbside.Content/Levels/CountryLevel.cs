using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Levels;

/// <summary>The level scene "world_Country": the farm under a hazy summer sky, with the farm's sounds.</summary>
public static class CountryLevel
{
    public static SceneDefinition Definition { get; } = WorldLevel.Define(new WorldSetup(
        CountryWorld.SceneName,
        CountryWorld.CarClass,
        CountryWorld.BuildStatic,
        CameraStart: new Vector3(0f, 14f, -10f),
        Sky: new Color(0.62f, 0.76f, 0.88f),
        // Wind over the fields with birds and crickets; now and then the cows in the meadow and a far tractor.
        CreateAmbience: () => LevelAmbience.Create(
            "farm",
            new LevelAmbience.Effect("farm_cows", new Vector2(14f, 30f), 1),
            new LevelAmbience.Effect("farm_tractor", new Vector2(20f, 40f), 1))));
}
