/*
 * Checks the rank display through a headless host: which stars and badge a rank shows, where they
 * stand, which clips they play, and when the notice for the next car appears. Each test gets its
 * RankControl from StartDisplay, starts the display with callRankAnim and runs a number of frames
 * before it looks at the elements. The selected car and the stored star counts are shared state
 * that has to be in place before the first frame. The scene itself comes from MissionFixture.Rank,
 * so the expected positions and sizes follow the values set there.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Game.Mission;
using Curbside.Game.State;
using Curbside.Game.Tests.Mission.Support;
using Curbside.Game.Tests.Support;

namespace Curbside.Game.Tests.Mission.Behavior;

public class RankDisplayTests : GameTestBase
{
    private const int FramesPerSecond = 60;

    /// <summary>
    /// The rows cover both ends of the clamp: rank 0 gives the same picture as rank 1, and rank 7
    /// the same as rank 4. A single star is the middle one, StarB, so the first two rows have only
    /// the second flag set.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, false, false)]
    [InlineData(1, false, true, false, false)]
    [InlineData(2, true, true, false, false)]
    [InlineData(3, true, true, true, false)]
    [InlineData(4, true, true, true, true)]
    [InlineData(7, true, true, true, true)]
    public void Stars_ShowTheRankClampedToOneToFour(int rank, bool a, bool b, bool c, bool perfect)
    {
        var display = StartDisplay(car: 1);
        // Read before the animation starts, because the badge moves while it shakes and the test
        // needs its resting place to compare with.
        var badgeAt = display.Perfect.Transform.Position;

        display.callRankAnim(rank);
        Host.RunFrames(3 * FramesPerSecond);

        Assert.Equal([a, b, c, perfect], new[] { display.StarA.Enabled, display.StarB.Enabled, display.StarC.Enabled, display.Perfect.Enabled });
        Assert.Equal(perfect, display.PerfectEffect.Enabled);
        // The badge shakes for a second, then stands where it stood.
        Assert.Equal(badgeAt, display.Perfect.Transform.Position);
        // The scene puts the stars 0.15 apart at 0.35, 0.5 and 0.65. Two stars are moved right by
        // half that step, 0.075, which gives 0.425 and 0.575 and leaves the pair centred on 0.5.
        if (rank == 2)
        {
            // Centred, in the drawing order the scene gave them.
            Assert.Equal(new Vector3(0.425f, 0.5f, 5f), display.StarA.Transform.Position);
            Assert.Equal(new Vector3(0.575f, 0.5f, 5f), display.StarB.Transform.Position);
        }
        else
        {
            // For the other ranks StarA must keep its scene position, even when it stays hidden at
            // rank 0 or 1.
            Assert.Equal(new Vector3(0.35f, 0.5f, 5f), display.StarA.Transform.Position);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Stars_PlayTheirArrivalThenTheirIdleClip_AndThePerfectBadgeItsOwn(int rank)
    {
        var display = StartDisplay(car: 1);
        // The fixture's pictures carry no Animation, so the clips are added here, before
        // callRankAnim has to play them.
        foreach (var element in new[] { display.StarA, display.StarB, display.StarC, display.Perfect })
        {
            GiveClips(element);
        }

        // The headless screen is 1280 x 720: the small set's clips.
        var stars = rank == 1 ? [display.StarB] : new[] { display.StarA, display.StarB, display.StarC };
        display.callRankAnim(rank);
        Host.RunFrames(2);
        Assert.True(AnimationOf(stars[0]).IsPlayingClip("rank_star_in_ld"), "the first star did not play its arrival");

        // The arrival clip lasts 0.4 seconds. Two seconds leave time for all three stars to arrive
        // and change over to the looping idle clip.
        Host.RunFrames(2 * FramesPerSecond);
        Assert.All(stars, star => Assert.True(AnimationOf(star).IsPlayingClip("rank_star_idle_ld"), star.Name + " does not rest"));
        Assert.Equal(rank == 4, AnimationOf(display.Perfect).CurrentState?.Name == "badge in");
    }

    private static Animation AnimationOf(Engine.Ui.ScreenTexture element) => element.SceneObject.GetComponent<Animation>()!;

    private static void GiveClips(Engine.Ui.ScreenTexture element)
    {
        var animation = element.SceneObject.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.Clip = new AnimationClip("badge in").DrawScale("", (0f, 0f), (0.4f, 1f));
        // Both sizes are added so that a wrong choice of size would play a real clip under another
        // name and be caught by the name check.
        foreach (var size in new[] { "ld", "hd" })
        {
            animation.AddClip(new AnimationClip("rank_star_in_" + size).DrawScale("", (0f, 2f), (0.4f, 1f)));
            animation.AddClip(new AnimationClip("rank_star_idle_" + size, AnimationWrap.Loop).DrawScale("", (0f, 1f), (0.8f, 1.05f), (1.6f, 1f)));
        }
    }

    [Fact]
    public void SetUp_CentresTheStars_AndHidesEverything()
    {
        var display = StartDisplay(car: 1);

        Assert.Equal(new Engine.Ui.Rect(-20f, -20f, 40f, 40f), display.StarB.PixelInset);
        // The notice texture is 300 x 80. Centring it gives x = -300 / 2 = -150, and the top edge
        // of the 720 pixel screen gives y = 720 - 80 = 640.
        Assert.Equal(new Engine.Ui.Rect(-150f, 720f - 80f, 300f, 80f), display.UnlockCar.PixelInset);
        Assert.False(display.StarA.Enabled || display.StarB.Enabled || display.StarC.Enabled || display.Perfect.Enabled || display.UnlockCar.Enabled);
    }

    [Fact]
    public void UnlockNotice_ShowsOnce_WhenTheCarsStarsReachTheNextCar()
    {
        var display = StartDisplay(car: 1, () =>
        {
            Stored("Compact_easy_1", 3);
            Stored("Compact1", 4);
            Stored("Compact2", 3);
            Stored("Compact3", 3);
        });

        display.callRankAnim(1);
        Host.RunFrames(FramesPerSecond);
        Assert.True(display.UnlockCar.Enabled);
        // The 0 shows that the key was written along with the notice. A key that was never written
        // reads as null, which is what the test for the missing notice expects.
        Assert.Equal(0, StoredInt("ElegantE"));

        // The second host keeps the store, so the key written by the first showing is still there
        // and must hold the notice back. The car is selected again, and the display looked up
        // again, because both belong to the new host.
        StartHost(Options(), keepStore: true);
        GlobalInit.GameState.LoadCar = 1;
        Host.RunFrame();
        display = SceneObject.FindObjectOfType<RankControl>()!;
        display.callRankAnim(3);
        Host.RunFrames(2 * FramesPerSecond);
        Assert.False(display.UnlockCar.Enabled);
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(5, 60)]
    public void UnlockNotice_StaysAway_ShortOfTheStarsOrOnTheLastCar(int car, int stars)
    {
        var name = GlobalInit.CarStates[car - 1].Name;
        var display = StartDisplay(car, () =>
        {
            // Spreads the total over missions 1, 2, 3 and so on, with at most three stars each: 11
            // becomes 3, 3, 3, 2, and 60 fills twenty missions.
            for (var m = 1; stars > 0; m++, stars -= 3)
            {
                Stored(name + m, Math.Min(stars, 3));
            }
        });

        display.callRankAnim(4);
        Host.RunFrames(3 * FramesPerSecond);

        Assert.False(display.UnlockCar.Enabled);
        Assert.All(["ElegantE", "MountainE", "CountryE", "VillainE"], key => Assert.Null(StoredInt(key)));
    }

    private static HostOptions Options() =>
        new() { Scenes = [new SceneDefinition("rank", () => MissionFixture.Rank(Texture.Solid("face", 8, 8, 1, 1, 1)))] };

    /// <summary>
    /// The car and the stored stars are set between starting the host and its first frame, so the
    /// display already finds them when it sets itself up. The display is looked up only after that
    /// frame has run.
    /// </summary>
    private RankControl StartDisplay(int car, Action? prepare = null)
    {
        StartHost(Options());
        GlobalInit.GameState.LoadCar = car;
        prepare?.Invoke();
        Host.RunFrame();
        return SceneObject.FindObjectOfType<RankControl>()!;
    }
}
