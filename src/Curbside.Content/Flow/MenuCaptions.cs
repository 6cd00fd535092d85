/*
 * Holds the menu's texts as shared, ready-made captions and picks the wording for a language. A
 * caption carries all four languages at once, so a language change needs no reloading here: In is
 * simply called again with the new language name. Single texts are fields, the choices of a
 * setting are arrays read by position, and the driving actions are looked up by id in a
 * dictionary. That lookup is case-sensitive, and its indexer throws for an id without an entry, so
 * a new action needs a label here too.
 */
using Curbside.Content.Levels;

namespace Curbside.Content.Flow;

/// <summary>The main menu's captions in English, German, French and Russian.</summary>
internal static class MenuCaptions
{
    /// <summary>
    /// The arguments go by position: English, German, French, Russian. Two swapped strings still
    /// compile and only show up as the wrong language on screen. Start.In("French") gives "Jouer".
    /// </summary>
    public static readonly Caption Start = new("Start", "Start", "Jouer", "Играть");
    public static readonly Caption Options = new("Options", "Optionen", "Options", "Настройки");
    public static readonly Caption Credits = new("Credits", "Mitwirkende", "Crédits", "Авторы");
    public static readonly Caption Exit = new("Exit", "Beenden", "Quitter", "Выход");
    public static readonly Caption Back = new("Back", "Zurück", "Retour", "Назад");
    /// <summary>
    /// A sign needs no translation, but it is still given four times so that it goes through In
    /// like the other captions.
    /// </summary>
    public static readonly Caption Previous = new("<", "<", "<", "<");
    public static readonly Caption Next = new(">", ">", ">", ">");
    public static readonly Caption Choose = new("Choose this car", "Dieses Auto wählen", "Choisir cette voiture", "Выбрать машину");
    public static readonly Caption Locked = new("Locked", "Gesperrt", "Verrouillée", "Закрыто");
    public static readonly Caption ComingSoon = new("Coming soon", "Demnächst", "Bientôt", "Скоро");
    public static readonly Caption Difficulty = new("Difficulty", "Schwierigkeit", "Difficulté", "Сложность");
    public static readonly Caption Easy = new("Easy", "Leicht", "Facile", "Легко");
    public static readonly Caption Normal = new("Normal", "Normal", "Normal", "Нормально");
    public static readonly Caption Missions = new("Missions", "Missionen", "Missions", "Миссии");

    public static readonly Caption SoundFx = new("Sound effects", "Soundeffekte", "Effets sonores", "Звуки");
    public static readonly Caption Music = new("Music", "Musik", "Musique", "Музыка");
    public static readonly Caption Quality = new("Quality", "Qualität", "Qualité", "Качество");
    public static readonly Caption Steering = new("Steering", "Lenkung", "Direction", "Руление");
    public static readonly Caption Mirror = new("Mirrored controls", "Steuerung gespiegelt", "Commandes inversées", "Зеркальное управление");
    public static readonly Caption AutoReverse = new("Auto reverse", "Automatisch rückwärts", "Marche arrière auto", "Автозадний ход");
    public static readonly Caption RaceClock = new("Race clock", "Rennuhr", "Chronomètre", "Секундомер");
    public static readonly Caption Ghost = new("Ghost", "Geisterauto", "Fantôme", "Призрак");

    public static readonly Caption ControlSizes = new("Control sizes", "Größe der Steuerung", "Taille des commandes", "Размер кнопок");
    public static readonly Caption Pedals = new("Pedal buttons", "Pedaltasten", "Pédales", "Педали");
    public static readonly Caption WheelSize = new("Steering wheel", "Lenkrad", "Volant", "Руль");

    public static readonly Caption UiScale = new("UI size", "UI-Größe", "Taille de l'interface", "Размер интерфейса");
    /// <summary>
    /// Only the English text differs from KeysHead; the other three languages use the same word for
    /// both, so a change to one may be wanted in the other.
    /// </summary>
    public static readonly Caption KeysAndButtons = new("Keys and buttons", "Tasten", "Touches", "Клавиши");
    public static readonly Caption KeysHead = new("Keys", "Tasten", "Touches", "Клавиши");
    public static readonly Caption PadHead = new("Gamepad", "Gamepad", "Manette", "Геймпад");
    public static readonly Caption ResetKeys = new("Reset", "Zurücksetzen", "Réinitialiser", "Сбросить");

    /// <summary>A cell whose text the page writes itself.</summary>
    public static readonly Caption Blank = new(" ", " ", " ", " ");

    /// <summary>The driving actions as the keys page names them, by action id.</summary>
    public static readonly IReadOnlyDictionary<string, Caption> ActionLabels = new Dictionary<string, Caption>
    {
        ["Throttle"] = new("Throttle", "Gas", "Accélérer", "Газ"),
        ["Reverse"] = new("Reverse", "Rückwärts", "Reculer", "Назад"),
        ["Brake"] = new("Brake", "Bremse", "Frein", "Тормоз"),
        ["SteerLeft"] = new("Steer left", "Links", "Gauche", "Влево"),
        ["SteerRight"] = new("Steer right", "Rechts", "Droite", "Вправо"),
        ["Creep"] = new("Creep", "Kriechen", "Au pas", "Ползком"),
        ["CameraReset"] = new("Camera reset", "Kamera zurück", "Caméra init.", "Сброс камеры"),
        ["CameraTop"] = new("Top view", "Draufsicht", "Vue de haut", "Вид сверху"),
        ["Pause"] = new("Pause", "Pause", "Pause", "Пауза"),
        ["Retry"] = new("Retry", "Neustart", "Recommencer", "Заново"),
    };

    /// <summary>
    /// The position carries the meaning: 0 is off and 1 is on. Readonly protects only the array
    /// reference, not its elements, and the array is shared, so treat the contents as fixed.
    /// </summary>
    public static readonly Caption[] OffOn = [new("Off", "Aus", "Non", "Выкл"), new("On", "An", "Oui", "Вкл")];

    /// <summary>
    /// Ordered from the lowest quality at index 0 to the highest at index 3. Insert or reorder
    /// entries only together with the values that index them.
    /// </summary>
    public static readonly Caption[] Qualities =
    [
        new("Low", "Niedrig", "Basse", "Низкое"),
        new("Medium", "Mittel", "Moyenne", "Среднее"),
        new("High", "Hoch", "Haute", "Высокое"),
        new("Best", "Beste", "Maximale", "Максимум"),
    ];

    /// <summary>
    /// Read by position as well: 0 is the wheel, 1 tilting, 2 the arrows.
    /// </summary>
    public static readonly Caption[] SteeringTypes =
    [
        new("Wheel", "Lenkrad", "Volant", "Руль"),
        new("Tilt", "Neigen", "Inclinaison", "Наклон"),
        new("Arrows", "Pfeile", "Flèches", "Стрелки"),
    ];

    public static readonly Caption TeamHeader = new("Curbside", "Curbside", "Curbside", "Curbside");

    public static readonly Caption TeamNames = new(
        "Design, code, cars, worlds and sound: the Curbside team",
        "Design, Code, Autos, Welten und Klang: das Curbside-Team",
        "Conception, code, voitures, mondes et son : l'équipe Curbside",
        "Дизайн, код, машины, миры и звук: команда Curbside");

    /// <summary>
    /// Unlike the list below it, this heading is translated.
    /// </summary>
    public static readonly Caption LibrariesHeader = new("Built with", "Gebaut mit", "Réalisé avec", "Создано с помощью");

    /// <summary>
    /// Library and licence names read the same in every language, so one constant serves all four
    /// and an edit here reaches them together. The two line breaks make three lines; a longer list
    /// makes the text taller.
    /// </summary>
    private const string Libraries =
        "raylib and Raylib-cs (zlib)   ·   Jitter2 (MIT)   ·   System.CommandLine (MIT)\n"
        + "StbImageSharp, StbTrueTypeSharp (public domain)   ·   MathNet.Numerics (MIT)\n"
        + "DejaVu fonts (Bitstream Vera licence)";

    public static readonly Caption LibrariesNames = new(Libraries, Libraries, Libraries, Libraries);

    /// <summary>
    /// Contains no line break, unlike NoticeText, so any wrapping is up to whatever draws it.
    /// </summary>
    public static readonly Caption Disclaimer = new(
        "Every car, place and name in this game is made up. Drive carefully out there.",
        "Alle Autos, Orte und Namen in diesem Spiel sind erfunden. Fahren Sie draußen vorsichtig.",
        "Les voitures, lieux et noms de ce jeu sont inventés. Prudence sur la route.",
        "Все машины, места и имена в игре вымышлены. Будьте осторожны на дороге.");

    /// <summary>
    /// Quotes the Quality caption in each language, for example «Качество» in Russian, so renaming
    /// that option means changing this text too. The line break keeps the tip and the way to go on
    /// apart, giving two lines in each language.
    /// </summary>
    public static readonly Caption NoticeText = new(
        "Tip: the Quality option in Options trades looks for speed.\nTap this note (or press Enter) to go on.",
        "Tipp: Die Qualität in den Optionen tauscht Optik gegen Tempo.\nTippe auf diese Notiz (oder Enter), um weiterzumachen.",
        "Astuce : l'option Qualité échange beauté contre vitesse.\nTouchez cette note (ou Entrée) pour continuer.",
        "Совет: параметр «Качество» меняет красоту на скорость.\nНажмите на заметку (или Enter), чтобы продолжить.");

    /// <summary>The text of <paramref name="caption"/> in <paramref name="language"/>; an empty one falls back to English.</summary>
    public static string In(this Caption caption, string language)
    {
        // Matches the full English language name exactly, the same form FlowParts compares SysLang
        // with. "German" selects German, while "german", "de", null or an unsupported language all
        // end in the English default.
        var text = language switch
        {
            "German" => caption.German,
            "French" => caption.French,
            "Russian" => caption.Russian,
            _ => caption.English,
        };
        // Covers a translation left null or empty: a caption with "" for Russian shows its English
        // text instead. A single space counts as text, which lets Blank stay blank. If the English
        // text is empty too, the result is empty.
        return string.IsNullOrEmpty(text) ? caption.English : text;
    }
}
