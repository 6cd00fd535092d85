namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    /// <summary>A text in the four languages; <see cref="usingName"/> only tells the entries apart in the scene.</summary>
    public sealed class multiLangString
    {
        public string usingName = "";
        public string English = "";
        public string German = "";
        public string French = "";
        public string Russian = "";

        /// <summary>The text for <paramref name="language"/>: that language's when it has at least 2 characters, else English.</summary>
        public string In(string? language)
        {
            var text = language switch
            {
                "German" => German,
                "French" => French,
                "Russian" => Russian,
                _ => English,
            };
            return text is { Length: >= 2 } ? text : English;
        }
    }
}
