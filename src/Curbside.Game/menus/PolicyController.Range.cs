namespace Curbside.Game.Menus;

public sealed partial class PolicyController
{
    /// <summary>The vertical travel of the scroll-bar knob, in viewport units.</summary>
    public sealed class Range
    {
        public float Min;
        public float Max;

        /// <summary>Min at a ratio of 0 or less, Max at 1 or more, in between linearly.</summary>
        public float GetRangeValue(float ratio) => ratio <= 0f ? Min : ratio >= 1f ? Max : Min + ((Max - Min) * ratio);
    }
}
