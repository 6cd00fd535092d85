using Curbside.Engine.Rendering;

namespace Curbside.Content.Levels;

/// <summary>
/// The clips of the victory dialog's rank display. A star arrives large and white-hot and settles with a little
/// bounce, then breathes while it rests; the perfect badge pops up; the car-unlocked notice flashes in. The pictures
/// of each screen class are sized already, so the "ld" and "hd" clips move the same way.
/// </summary>
internal static class RankClips
{
    private static readonly Color Neutral = new(0.5f, 0.5f, 0.5f, 0.5f);

    public static AnimationClip StarIn(string size) =>
        new AnimationClip("rank_star_in_" + size)
            .DrawScale("", (0f, 2.4f), (0.22f, 0.86f), (0.32f, 1.06f), (0.4f, 1f))
            .Color("", (0f, new Color(0.95f, 0.95f, 0.9f, 0f)), (0.12f, new Color(0.8f, 0.8f, 0.75f, 0.5f)), (0.4f, Neutral));

    public static AnimationClip StarIdle(string size) =>
        new AnimationClip("rank_star_idle_" + size, AnimationWrap.Loop)
            .DrawScale("", (0f, 1f), (0.8f, 1.06f), (1.6f, 1f))
            .Color("", (0f, Neutral), (0.8f, new Color(0.6f, 0.6f, 0.56f, 0.5f)), (1.6f, Neutral));

    public static AnimationClip PerfectIn() =>
        new AnimationClip("rank_perfect_in")
            .DrawScale("", (0f, 0f), (0.2f, 1.3f), (0.32f, 0.94f), (0.4f, 1f))
            .Alpha("", (0f, 0f), (0.1f, 0.5f));

    public static AnimationClip UnlockIn() =>
        new AnimationClip("rank_unlock_in")
            .Color("", (0f, new Color(1f, 1f, 1f, 0f)), (0.2f, new Color(0.8f, 0.8f, 0.8f, 0.5f)), (0.7f, Neutral));
}
