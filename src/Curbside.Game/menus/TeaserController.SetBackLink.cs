namespace Curbside.Game.Menus;

public sealed partial class TeaserController
{
    /// <summary>Which store the links to our other games point to.</summary>
    public enum SetBackLink
    {
        GooglePlay = 0,
        SlideMe = 1,
        QuillmoorWebsite = 2,
    }
}
