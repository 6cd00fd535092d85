/*
 * Tests the simulated video ad service: Show pauses the host, puts up an overlay with a countdown
 * and answers through a callback once the ad is closed. Tests run frames to move the countdown on,
 * then close the ad by pointer or Escape and wait for the answer. Initialize has to come before
 * Show, otherwise the answer is a failure. The last test covers VideoAds.Service, the access point
 * that holds one service per host.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Game.Ads;
using Curbside.Game.Tests.Mission.Support;
using Curbside.Game.Tests.Support;

namespace Curbside.Game.Tests.Ads;

public class SimulatedVideoAdsTests : GameTestBase
{
    private const int FramesPerSecond = 60;
    private readonly TestInput input = new();

    /// <summary>
    /// The only scene holds a PauseProbe, whose Calls list shows which pause changes reached the
    /// game's components.
    /// </summary>
    public SimulatedVideoAdsTests() =>
        StartHost(new HostOptions
        {
            InputSources = [input],
            Scenes = [new SceneDefinition("stage", static () => new SceneObject("probe").AddComponent<PauseProbe>())],
        });

    [Fact]
    public void Show_PausesTheApplication_CountsDown_AndAnswersOnTheMainThreadOnceClosed()
    {
        var ads = new SimulatedVideoAds { AdSeconds = 2f };
        var probe = SceneObject.FindObjectOfType<PauseProbe>()!;
        ads.Initialize("game", testMode: false);
        Assert.True(ads.IsInitialized && ads.IsReady());
        VideoAdResult? result = null;
        var answeredOn = -1;

        ads.Show("", r =>
        {
            result = r;
            answeredOn = System.Environment.CurrentManagedThreadId;
        });
        // Compared again after half a second of frames: game time must stand still while the
        // countdown goes on.
        var gameTime = Time.SinceStart;
        Host.RunFrames(FramesPerSecond / 2);

        Assert.True(Host.IsPaused);
        Assert.Equal([true], probe.Calls);
        Assert.Equal(gameTime, Time.SinceStart);
        Assert.False(ads.IsReady());
        var overlay = ads.Overlay!;
        // The remaining time is rounded up: after 0.5 of 2 seconds, 1.5 shows as 2, and a second
        // later 0.5 shows as 1.
        Assert.Equal("The game goes on in 2", overlay.Countdown.Text);
        Assert.False(overlay.CloseButton.Enabled);
        Host.RunFrames(FramesPerSecond);
        Assert.Equal("The game goes on in 1", overlay.Countdown.Text);

        // A press on the close button before it shows does nothing.
        input.Click(overlay.CloseButton.GetScreenRect().Center);
        Host.RunFrames(2);
        Assert.True(Host.RunUntil(() => overlay.CloseButton.Enabled, FramesPerSecond));
        // Neither the early press nor the end of the countdown may answer; only a press on the
        // enabled button does.
        Assert.Null(result);

        input.Click(overlay.CloseButton.GetScreenRect().Center);
        Assert.True(RunRealTimeUntil(() => result is not null));

        Assert.Equal(VideoAdResult.Finished, result);
        Assert.Equal(System.Environment.CurrentManagedThreadId, answeredOn);
        Assert.False(Host.IsPaused);
        Assert.Equal([true, false], probe.Calls);
        // The overlay is gone one frame after the answer, and only then is the service checked for
        // being ready again.
        Host.RunFrame();
        Assert.False(Component.IsAlive(overlay));
        Assert.True(ads.IsReady());
        Assert.Equal(1, ads.AdsShown);
    }

    /// <summary>
    /// The first row has an ad but was never initialised; the second is initialised but has no ad.
    /// Either lack alone must be enough to fail.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Show_WithoutAnAd_AnswersFailed_AndNeverPauses(bool initialised, bool ready)
    {
        var ads = new SimulatedVideoAds { AdReady = ready };
        if (initialised)
        {
            ads.Initialize("game", testMode: true);
        }

        Assert.False(ads.IsReady());
        VideoAdResult? result = null;

        ads.Show("", r => result = r);
        Assert.False(Host.IsPaused);
        Host.RunFrame();

        Assert.Equal(VideoAdResult.Failed, result);
        Assert.Null(ads.Overlay);
        Assert.Equal(0, ads.AdsShown);
    }

    [Fact]
    public void BackKey_ClosesTheAd_OnlyAfterTheCountdown()
    {
        var ads = new SimulatedVideoAds { AdSeconds = 1f };
        ads.Initialize("game", testMode: false);
        var closed = false;
        ads.Show("", _ => closed = true);

        // Pressed with the whole second still to run. The frames below add up to 1.5 seconds, so
        // the second press falls after the countdown.
        input.TapKey(Engine.Platform.Key.Escape);
        Host.RunFrames(FramesPerSecond / 2);
        Assert.True(ads.IsShowing);

        Host.RunFrames(FramesPerSecond);
        input.TapKey(Engine.Platform.Key.Escape);
        Assert.True(RunRealTimeUntil(() => closed));
        Assert.False(Host.IsPaused);
    }

    [Fact]
    public void Service_IsOnePerHost_AndCanBeReplaced()
    {
        var first = VideoAds.Service;
        Assert.Same(first, VideoAds.Service);
        Assert.IsType<SimulatedVideoAds>(first);

        var replacement = new SimulatedVideoAds { AdReady = false };
        VideoAds.Use(replacement);
        Assert.Same(replacement, VideoAds.Service);

        // A new host must begin with its own service, so a replacement does not leak into the next
        // one.
        StartHost(new HostOptions());
        Assert.NotSame(replacement, VideoAds.Service);
    }
}
