/*
 * Holds the fixed wording that LevelUi.Attach puts on a level's screen, each text in four
 * languages. LevelUi copies a Caption field by field into a button's caption or, through Multi,
 * into a localised string, so no language is chosen here. RunLines becomes the controller's
 * multiLangStrings in the same order, each Name going to usingName; inserting or reordering
 * entries therefore shifts the indexes of the lines after them.
 */
namespace Curbside.Content.Levels;

/// <summary>The texts every level shows: dialog buttons, headings and the mission run's reason lines.</summary>
internal static class LevelTexts
{
    /// <summary>
    /// The arguments are positional strings (English, German, French, Russian), so a swapped pair
    /// still compiles and shows up only as the wrong language.
    /// </summary>
    public static readonly Caption Paused = new("Paused", "Pause", "Pause", "Пауза");
    public static readonly Caption Continue = new("Continue", "Weiter", "Continuer", "Продолжить");
    /// <summary>
    /// Shared by the pause, failure and victory dialogs, so a longer wording must fit the button
    /// plate in all three.
    /// </summary>
    public static readonly Caption Restart = new("Restart", "Neustart", "Recommencer", "Заново");
    /// <summary>
    /// Labels the button that each of the three dialogs holds as Exit.
    /// </summary>
    public static readonly Caption Menu = new("Menu", "Menü", "Menu", "Меню");
    /// <summary>
    /// Only the victory dialog uses this, centred at x 0.5 between Restart at 0.2 and Menu at 0.8.
    /// </summary>
    public static readonly Caption Next = new("Next mission", "Nächste Mission", "Mission suivante", "Следующая миссия");
    public static readonly Caption Failed = new("Mission failed", "Mission gescheitert", "Mission échouée", "Миссия провалена");
    public static readonly Caption Complete = new("Mission complete!", "Mission geschafft!", "Mission réussie !", "Миссия выполнена!");
    public static readonly Caption Loading = new("Loading…", "Lädt…", "Chargement…", "Загрузка…");

    // The run time line of the dialogs: the time taken, the gold time, the perfect time.
    public static readonly Caption Time = new("Time", "Zeit", "Temps", "Время");
    /// <summary>
    /// "Or" is the French word for gold, not an English leftover.
    /// </summary>
    public static readonly Caption Gold = new("Gold", "Gold", "Or", "Золото");
    public static readonly Caption Perfect = new("Perfect", "Perfekt", "Parfait", "Идеально");

    /// <summary>The mission run's localised lines, by their index: what each one reports is in its name.</summary>
    public static readonly (string Name, Caption Text)[] RunLines =
    [
        ("sector time failed", new("Time's up!", "Zeit abgelaufen!", "Temps écoulé !", "Время вышло!")),
        ("zone completed", new("Zone done!", "Zone geschafft!", "Zone réussie !", "Зона пройдена!")),
        ("sector time ran out", new("A sector time ran out", "Eine Sektorzeit lief ab", "Un temps de secteur a expiré", "Время сектора истекло")),
        ("no lives left", new("No lives left", "Keine Leben mehr", "Plus de vies", "Жизни закончились")),
        ("lives lost", new("You lost lives on the way", "Unterwegs Leben verloren", "Des vies perdues en route", "По пути потеряны жизни")),
        ("gold time exceeded", new("Slower than the gold time", "Langsamer als die Goldzeit", "Plus lent que le temps or", "Медленнее золотого времени")),
        ("off the wheels", new("The car stayed off its wheels", "Das Auto blieb nicht auf den Rädern", "La voiture est restée renversée", "Машина не встала на колёса")),
        ("mission unusable", new("This mission could not be loaded", "Diese Mission konnte nicht geladen werden", "Cette mission n'a pas pu être chargée", "Не удалось загрузить эту миссию")),
    ];
}
