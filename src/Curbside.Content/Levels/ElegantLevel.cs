using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Levels;

/// <summary>The level scene "world_Elegant": the hotel and office quarter under a warm afternoon sky, with its city sounds.</summary>
public static class ElegantLevel
{
    public static SceneDefinition Definition { get; } = WorldLevel.Define(new WorldSetup(
        ElegantWorld.SceneName,
        "Elegant",
        ElegantWorld.BuildStatic,
        CameraStart: new Vector3(5f, 14f, -32f),
        Sky: new Color(0.68f, 0.76f, 0.86f),
        // The quarter's hum and the fountain's splash, with now and then the doorman's whistle for a taxi and the
        // chime of the revolving door.
        CreateAmbience: () => LevelAmbience.Create(
            "hotel",
            new LevelAmbience.Effect("hotel_whistle", new Vector2(18f, 40f), 1),
            new LevelAmbience.Effect("hotel_chime", new Vector2(12f, 30f), 1))));
}
