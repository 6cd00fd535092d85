/*
 * Supplies the German policy as fixed data for the policy screen, section by section in the order
 * PolicyText declares. PolicyScene.Build runs it through ForScreen and stores the result in the
 * controller's German property. The licence note and the severability note are written here
 * without italic tags, because LicenseLines has Wrap set each of their lines in italics. The text
 * names the accept and information buttons in words, while the buttons are pictures picked by
 * language suffix, so renaming one here does not change its picture.
 */
namespace Curbside.Content.Flow;

internal static partial class PolicyTexts
{
    /// <summary>
    /// The comma after "WIDERRUFEN&lt;/b&gt;" has no space before it, so Words takes it into the
    /// bold run, which then counts 32 visible characters, and the comma cannot slip to the next
    /// line. Put through Wrap, that whole sentence measures exactly 84 and stays on one line; one
    /// more letter would push "deinstallieren." down. Clause 1 breaks earlier: up to
    /// "ausschließliche" it counts 82, and " und" would make 86. Clause 8 cites clauses 2, 6 and 7
    /// by number, as in the other languages, so inserting or moving a clause means correcting those
    /// numbers here as well.
    /// </summary>
    public static PolicyText German { get; } = new(
        "Informationen zum Datenschutz:",
        "Curbside ist kostenlos. Damit das so bleibt, zeigt das Spiel Werbung eines Werbenetzwerks. Das Werbenetzwerk und "
            + "seine Partner können die Werbe-ID Ihres Geräts und ähnliche Gerätedaten nutzen, um Anzeigen auszuwählen, zu "
            + "begrenzen, wie oft Sie dieselbe Anzeige sehen, und um zu zählen, wie Anzeigen gesehen werden. Curbside selbst "
            + "speichert Ihren Fortschritt und Ihre Einstellungen nur auf diesem Gerät und sendet selbst keine persönlichen "
            + "Daten; anonyme Nutzungsberichte sind aus, solange diese Ausgabe des Spiels nicht dafür eingerichtet ist. Über "
            + "die Schaltfläche <b>Mehr Informationen</b> lesen Sie unsere vollständige Datenschutzerklärung.",
        "Sie können Ihre <b>ZUSTIMMUNG JEDERZEIT WIDERRUFEN</b>, indem Sie diese App deinstallieren.",
        "Endbenutzer-Lizenzvertrag (EULA):",
        "Indem Sie auf Zustimmen drücken, Curbside installieren oder nutzen, stimmen Sie diesem Endbenutzer-Lizenzvertrag "
            + "(EULA) zu. Wenn Sie nicht zustimmen, nutzen Sie das Spiel nicht und entfernen Sie es von Ihrem Gerät.",
        [
            "1. Lizenz. Wir räumen Ihnen eine persönliche, widerrufliche, nicht ausschließliche und nicht übertragbare Lizenz "
                + "ein, Curbside auf Geräten zu installieren, die Ihnen gehören oder die Sie nutzen dürfen, und es zu Ihrer "
                + "eigenen, nicht gewerblichen Unterhaltung zu spielen. Alle hier nicht gewährten Rechte bleiben den Machern von "
                + "Curbside vorbehalten."
                + " Sie dürfen eine Kopie der Spieldateien als Sicherung aufbewahren.",
            "2. Eigentum. Das Spiel, sein Code, seine Bilder, Klänge, Musik, Level und Texte sind durch das Urheberrecht und "
                + "andere Gesetze geschützt. Dieser Vertrag überlässt Ihnen das Spiel zur Nutzung; er verkauft es nicht und gibt "
                + "Ihnen kein Recht an unseren Namen, Logos oder Marken."
                + " Teile Dritter im Spiel werden unter ihren eigenen Lizenzen genutzt, die in den Credits genannt sind.",
            "3. Beschränkungen. Sie dürfen das Spiel nicht kopieren, verkaufen, vermieten, verleihen oder verbreiten, es nicht "
                + "zerlegen, dekompilieren oder verändern, außer wo das Gesetz dies trotz dieser Klausel erlaubt, und keine "
                + "Hinweise auf das Urheberrecht oder diesen Vertrag entfernen."
                + " Sie dürfen das Spiel, seine Bilder oder Klänge nicht nutzen, um ein anderes Produkt zu bauen.",
            "4. Werbung und Dienste. Das Spiel zeigt Werbung und kann auf andere Spiele und Webseiten verweisen. Diese werden "
                + "von Dritten zu deren eigenen Bedingungen und Datenschutzerklärungen angeboten; für deren Inhalte und für den "
                + "Umgang mit den von ihnen erhobenen Daten sind wir nicht verantwortlich."
                + " Das Öffnen einer Anzeige oder eines Verweises kann Sie aus dem Spiel in Ihren Browser führen.",
            "5. Aktualisierungen. Wir können Aktualisierungen anbieten, die Fehler beheben, Funktionen ändern, entfernen oder "
                + "hinzufügen. Manche Aktualisierungen können nötig sein, um weiterzuspielen. Dieser Vertrag gilt auch für jede "
                + "Aktualisierung, sofern sie keine eigenen Bedingungen mitbringt."
                + " Wir sind nicht verpflichtet, Aktualisierungen anzubieten oder das Spiel verfügbar zu halten.",
            "6. Keine Gewährleistung. Das Spiel wird, soweit gesetzlich zulässig, so bereitgestellt, wie es ist, ohne jede "
                + "Gewährleistung. Wir versprechen nicht, dass es fehlerfrei oder ohne Unterbrechung läuft, sich für einen "
                + "bestimmten Zweck eignet oder Ihr Fortschritt nie verloren geht."
                + " Gesetzliche Rechte, die sich vertraglich nicht ausschließen lassen, bleiben unberührt.",
            "7. Haftungsbeschränkung. Soweit gesetzlich zulässig, haften wir nicht für mittelbare Schäden, Folgeschäden, "
                + "Datenverlust oder entgangenen Gewinn aus der Nutzung des Spiels, selbst wenn wir auf die Möglichkeit solcher "
                + "Schäden hingewiesen wurden. Die Haftung für Vorsatz, grobe Fahrlässigkeit und Schäden an Leben, Körper oder "
                + "Gesundheit bleibt unberührt."
                + " In allen anderen Fällen ist unsere Haftung auf den typischen, vorhersehbaren Schaden begrenzt.",
            "8. Ende der Lizenz. Die Lizenz endet sofort, wenn Sie gegen diesen Vertrag verstoßen, und in jedem Fall, wenn Sie "
                + "das Spiel deinstallieren. Danach müssen Sie alle Kopien des Spiels entfernen. Die Klauseln 2, 6 und 7 gelten "
                + "über das Ende der Lizenz hinaus."
                + " Das Ende der Lizenz begründet keinen Anspruch auf Erstattung, da das Spiel kostenlos ist.",
        ],
        "Sollte eine Klausel dieses Vertrags unwirksam sein oder werden, bleiben die übrigen Klauseln wirksam; an die Stelle "
            + "der unwirksamen tritt eine wirksame, die ihrem Zweck am nächsten kommt.",
        "Produktspezifische Vereinbarung & Informationen: ",
        [
            "Curbside ist ein Parkspiel: Sie lenken Autos durch kleine Parkplätze, parken in markierten Feldern, fahren durch "
                + "Tore und schlagen die Uhr. Es ist ein Spiel, keine Fahrstunde, und nichts darin zeigt, wie man ein echtes "
                + "Auto sicher fährt. Bitte machen Sie ab und zu eine Pause, besonders wenn Sie lange spielen.",
            "Ihr Fortschritt, das gewählte Auto, die Mission und der Schwierigkeitsgrad sowie Ihre Einstellungen werden nur auf "
                + "diesem Gerät gespeichert. Wer das Spiel oder seine Daten entfernt, entfernt auch sie; wir können sie nicht "
                + "wiederherstellen.",
            "Zwischen den Leveln kann das Spiel ein kurzes Werbevideo zeigen, und das Menü kann Banner und Angebote für andere "
                + "Spiele zeigen. Anzeigen werden nur personalisiert, wenn Sie zustimmen, was Sie mit dieser Seite tun; Ihre Wahl "
                + "können Sie auf der Werbe-Einwilligungsseite des Spiels ändern.",
            "Curbside braucht kein Konto und keinen Kauf. Es läuft ohne Netzverbindung; Werbung und Verweise auf andere Spiele "
                + "bleiben dann aus. Fragen und Fehlermeldungen sind über die Seite hinter der Schaltfläche Mehr Informationen "
                + "willkommen.",
        ]);
}
