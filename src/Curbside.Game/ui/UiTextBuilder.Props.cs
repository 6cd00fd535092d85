namespace Curbside.Game.Ui;

public sealed partial class UiTextBuilder
{
    /// <summary>Which resolution variants of the font exist.</summary>
    public enum AdoptSizeMode
    {
        Ld = 0,
        LdHd = 1,
        LdMdHd = 2,
    }

    public enum AdaptTypes
    {
        AutomaticFromLow = 0,
        UseManualSizes = 1,
    }

    /// <summary>One value per resolution class.</summary>
    public sealed class LMHValues
    {
        public float LD;
        public float MD;
        public float HD;
    }
}
