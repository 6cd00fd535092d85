/*
 * Checks the statistics requests that GlobalInit sends through qmBackgroundRequest, a component on
 * a scene object that sends one address and then removes its object. The tests point it at a
 * LocalHttpServer and compare the request targets that arrive. Answers come over a real
 * connection, so waiting for them uses RunRealTimeUntil, while delays in game time are counted in
 * frames with Host.RunFrames or Host.RunUntil. The later tests follow the life of the object: when
 * it is created, what it survives and when it goes away.
 */
using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Game.State;
using Curbside.Game.Tests.Support;
using static Curbside.Game.State.GlobalInit;

namespace Curbside.Game.Tests.Behavior;

public class TelemetryTests : GameTestBase
{
    /// <summary>At 1/60 s a frame, one second of game time.</summary>
    private const int FramesPerSecond = 60;

    /// <summary>
    /// The selection is read from GameState at the time of the call: c is LoadCar, w is LoadAsEasy
    /// and l is LoadMission, while s is the name of the outcome. Car 2, easy, mission 7 gives
    /// c=2&amp;w=1&amp;l=7.
    /// </summary>
    [Fact]
    public void LogLevelStatus_SendsSelectionAndOutcome_ToBaseAddress()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, "OK"));
        GameState.LoadCar = 2;
        GameState.LoadMission = 7;
        GameState.LoadAsEasy = 1;

        GlobalInit.LogLevelStatus(server.BaseAddress + "/stats", LevelLogState.Success);

        Assert.NotNull(SceneObject.Find("BackgroundRequest"));
        Assert.True(RunRealTimeUntil(() => !server.Targets.IsEmpty));
        Assert.Equal("/stats?t=l&g=rzk7&c=2&w=1&l=7&s=Success", Assert.Single(server.Targets));
    }

    /// <summary>
    /// Actions travel as the number of the enum value, not its name. Reordering ActionName would
    /// silently change what is reported, and these rows catch that.
    /// </summary>
    [Theory]
    [InlineData(ActionName.MoreGamesButton, "a=0")]
    [InlineData(ActionName.AdImage, "a=1")]
    [InlineData(ActionName.SetButtonScale, "a=3")]
    public void LogActionCall_SendsActionNumber(ActionName action, string ending)
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, "OK"));

        GlobalInit.LogActionCall(server.BaseAddress + "/act", action);

        Assert.True(RunRealTimeUntil(() => !server.Targets.IsEmpty));
        var target = Assert.Single(server.Targets);
        Assert.Equal("/act?t=a&g=rzk7&" + ending, target);
    }

    [Fact]
    public void LogLevelStatus_FormatsNumbersInvariantly_WhateverTheUserCulture()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, "OK"));
        GameState.LoadCar = 1;
        // A negative mission puts a minus sign into the address, the part of a number that the
        // Swedish culture writes differently.
        GameState.LoadMission = -1;
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes a minus sign that is not the ASCII hyphen.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
            GlobalInit.LogLevelStatus(server.BaseAddress, LevelLogState.Fail);
        }
        finally
        {
            // The culture is put back even if the call throws, so that it can't leak into tests
            // run later on the same thread.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.True(RunRealTimeUntil(() => !server.Targets.IsEmpty));
        // LoadAsEasy was never set, so w is 0. The base address has no path, so the query follows
        // a bare slash.
        Assert.Equal("/?t=l&g=rzk7&c=1&w=0&l=-1&s=Fail", Assert.Single(server.Targets));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void EmptyBaseAddress_CreatesNoRequestObject(string? baseAddress)
    {
        GlobalInit.LogLevelStatus(baseAddress!, LevelLogState.Success);
        GlobalInit.LogActionCall(baseAddress!, ActionName.AdImage);
        // Two frames pass before the check, so an object created with a delay would be noticed
        // too.
        Host.RunFrames(2);

        Assert.Null(SceneObject.Find("BackgroundRequest"));
    }

    /// <summary>
    /// Calling Create directly with an empty address does make an object, but there is no request
    /// to wait for. The object therefore stays past the one second after which a finished one goes,
    /// and it isn't kept across scene loads.
    /// </summary>
    [Fact]
    public void Create_WithEmptyAddress_SendsNothing_AndLeavesObjectAlone()
    {
        var request = qmBackgroundRequest.Create("");
        Host.RunFrames(3 * FramesPerSecond);

        Assert.Null(request.Request);
        Assert.True(SceneObject.IsAlive(request.SceneObject));
        Assert.False(request.SceneObject.IsKeptAcrossLoads);
    }

    /// <summary>
    /// The server's port is filled in where the row has a place for it, so a request sent by
    /// mistake would reach the server and be counted. Rows without {0} pass through string.Format
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1:{0}/stats")]
    [InlineData("file:///etc/hostname")]
    [InlineData("127.0.0.1:{0}/stats")]
    [InlineData("not an address")]
    public void NonHttpAddress_IsNotSent_WarnsAndStillGoesAway(string format)
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, "OK"), lifetimeSeconds: 3);
        var address = string.Format(CultureInfo.InvariantCulture, format, server.Port);

        var request = qmBackgroundRequest.Create(address);

        // The warning is checked before any frame has run, so the address has to be judged inside
        // Create.
        Assert.True(Logs.Contains(LogLevel.Warning, "[qmBackgroundRequest]: Not sent: '" + address + "' is not an http or https address."));
        Assert.True(Host.RunUntil(() => request.SceneObject.IsDestroyed, 2 * FramesPerSecond));
        Assert.Equal(0, server.Connections);
    }

    [Fact]
    public void Request_IsDestroyedAboutOneSecondAfterItEnds()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, "OK"));
        var request = qmBackgroundRequest.Create(server.BaseAddress + "/ping");

        Assert.True(RunRealTimeUntil(() => request.Request!.IsCompleted));

        // The object must live through 54 frames after completion and be gone within 12 more,
        // which places its end between about 0.9 and 1.1 seconds.
        Host.RunFrames(FramesPerSecond - 6);
        Assert.True(SceneObject.IsAlive(request.SceneObject));
        Assert.True(Host.RunUntil(() => request.SceneObject.IsDestroyed, 12));
        Assert.Null(SceneObject.Find("BackgroundRequest"));
    }

    /// <summary>
    /// The component also works when placed in a scene by hand. URL is assigned after AddComponent
    /// returns, so sending has to wait for the start; once done, the component removes the object
    /// it sits on.
    /// </summary>
    [Fact]
    public void ComponentInScene_SendsItsUrl_WhenItStarts()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, "OK"));
        var holder = new SceneObject("stats");
        holder.AddComponent<qmBackgroundRequest>().URL = server.BaseAddress + "/scene";

        Assert.True(RunRealTimeUntil(() => holder.IsDestroyed));
        Assert.Equal("/scene", Assert.Single(server.Targets));
    }

    [Fact]
    public void RequestsInFlight_SurviveSceneReload_AndBothComplete()
    {
        // Slow answers, so that both requests are still out when the scene reloads.
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, "OK", delayMs: 300), maxConnections: 2);
        StartHost(new HostOptions
        {
            Scenes =
            [
                new SceneDefinition("world_Compact", () => _ = new SceneObject("_logic")),
                new SceneDefinition("loader_mm", () => _ = new SceneObject("menu")),
            ],
        });
        // The old object is held so that it can be told apart from the new "_logic" that the
        // reload creates under the same name.
        var level = SceneObject.Find("_logic");
        GlobalInit.LogLevelStatus(server.BaseAddress + "/lga", LevelLogState.Start);
        GlobalInit.LogLevelStatus(server.BaseAddress + "/lga", LevelLogState.RestartOnPause);
        // The requests are collected before the reload, so the later checks concern these same two
        // objects and not replacements.
        var requests = SceneObject.FindObjectsOfType<qmBackgroundRequest>();

        Scenes.Load("world_Compact");
        Host.RunFrame();

        Assert.True(level!.IsDestroyed);
        Assert.NotNull(SceneObject.Find("_logic"));
        Assert.Equal(2, requests.Count);
        Assert.All(requests, r => Assert.True(SceneObject.IsAlive(r.SceneObject)));
        // Both must still be running at this point, otherwise the test would not show that a
        // reload leaves requests in flight alone.
        Assert.All(requests, r => Assert.False(r.Request!.IsCompleted));

        Scenes.Load("loader_mm");
        Assert.True(RunRealTimeUntil(() => requests.All(r => r.SceneObject.IsDestroyed)));
        Assert.Equal("loader_mm", Scenes.ActiveName);
        Assert.Equal(2, server.Targets.Count);
        // The two requests run side by side and may arrive in either order, so each ending is
        // searched for and no position is assumed.
        Assert.Contains(server.Targets, t => t.EndsWith("s=Start", StringComparison.Ordinal));
        Assert.Contains(server.Targets, t => t.EndsWith("s=RestartOnPause", StringComparison.Ordinal));
    }

    /// <summary>
    /// The timeout is limited at both ends: 60 seconds become 30, 10 stay 10, and 0 is raised to
    /// one millisecond.
    /// </summary>
    [Theory]
    [InlineData(60, 30)]
    [InlineData(10, 10)]
    [InlineData(0, 0.001)]
    public void RequestTimeout_IsClampedToThirtySecondsAtMost(double seconds, double expected)
    {
        qmBackgroundRequest.RequestTimeout = TimeSpan.FromSeconds(seconds);

        Assert.Equal(TimeSpan.FromSeconds(expected), qmBackgroundRequest.RequestTimeout);
    }
}
