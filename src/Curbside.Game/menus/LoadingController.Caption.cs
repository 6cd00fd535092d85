namespace Curbside.Game.Menus;

public sealed partial class LoadingController
{
    /// <summary>The loader's caption in the four languages of the game.</summary>
    public sealed class Caption
    {
        public string English = "";
        public string German = "";
        public string French = "";
        public string Russian = "";

        /// <summary>The text of the system language, English for any other language or an empty text.</summary>
        public string For(string? language)
        {
            var chosen = language switch
            {
                "German" => German,
                "French" => French,
                "Russian" => Russian,
                _ => English,
            };
            return string.IsNullOrEmpty(chosen) ? English : chosen;
        }
    }
}
