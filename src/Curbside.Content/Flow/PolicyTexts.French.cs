/*
 * Supplies the French policy in the same order of sections as the English one, with eight clauses
 * and four product paragraphs. PolicyScene.Build sends it through ForScreen into the controller's
 * French property, so the scene carries it whatever language is in use. PolicyText turns the
 * sections into lines: clauses get a blank line between them and indented continuations, while
 * product paragraphs follow one another with a single line break. The wording describes how the
 * game stores data and shows ads, so a change to that behaviour or to a clause has to be carried
 * into each language by hand.
 */
namespace Curbside.Content.Flow;

internal static partial class PolicyTexts
{
    /// <summary>
    /// Bold runs need both tags inside one string: Words keeps collecting until the closing tag, so
    /// "&lt;b&gt;Plus d'informations&lt;/b&gt;" is one unbreakable word of 19 visible characters,
    /// and a forgotten closing tag would glue the rest of the paragraph into one overlong line.
    /// Wrap leaves tags out of the width, but just for b and i; other markup would count as text.
    /// In clause 1 the first line ends at "exclusive et" with exactly 84 characters, which still
    /// fits because the test is greater than 84; " non" would make 88 and moves down, behind the
    /// indent.
    /// </summary>
    public static PolicyText French { get; } = new(
        "Informations sur la confidentialité :",
        "Curbside est gratuit. Pour qu'il le reste, le jeu affiche de la publicité d'un réseau publicitaire. Ce réseau et "
            + "ses partenaires peuvent utiliser l'identifiant publicitaire de votre appareil et des données semblables pour "
            + "choisir les annonces, limiter le nombre de fois où vous voyez la même annonce et compter leur affichage. Curbside "
            + "lui-même ne garde votre progression et vos réglages que sur cet appareil et n'envoie aucune donnée personnelle ; "
            + "les rapports d'utilisation anonymes sont désactivés sauf si cette copie du jeu est configurée pour les envoyer. "
            + "Appuyez sur le bouton <b>Plus d'informations</b> pour lire notre politique de confidentialité complète.",
        "Vous pouvez <b>RETIRER VOTRE CONSENTEMENT À TOUT MOMENT</b> en désinstallant l'application.",
        "Contrat de licence utilisateur final (CLUF) :",
        "En appuyant sur Accepter, en installant ou en utilisant Curbside, vous acceptez ce contrat de licence utilisateur "
            + "final (CLUF). Si vous ne l'acceptez pas, n'utilisez pas le jeu et retirez-le de votre appareil.",
        [
            "1. Licence. Nous vous accordons une licence personnelle, révocable, non exclusive et non transférable pour installer "
                + "Curbside sur des appareils qui vous appartiennent ou que vous contrôlez, et pour y jouer pour votre propre "
                + "divertissement, sans but commercial. Tous les droits non accordés ici restent réservés aux auteurs de Curbside."
                + " Vous pouvez garder une copie des fichiers du jeu à titre de sauvegarde.",
            "2. Propriété. Le jeu, son code, ses images, sons, musiques, niveaux et textes sont protégés par le droit d'auteur et "
                + "d'autres lois. Ce contrat vous concède le jeu sous licence ; il ne vous le vend pas et ne vous donne aucun droit "
                + "sur nos noms, logos ou marques."
                + " Les éléments de tiers contenus dans le jeu sont utilisés sous leurs propres licences, citées dans les crédits.",
            "3. Restrictions. Vous ne pouvez pas copier, vendre, louer, prêter ou distribuer le jeu, ni le désassembler, le "
                + "décompiler ou le modifier, sauf là où la loi le permet malgré cette clause, ni retirer les mentions de droit "
                + "d'auteur ou de ce contrat."
                + " Vous ne pouvez pas utiliser le jeu, ses images ou ses sons pour créer un autre produit.",
            "4. Publicité et services. Le jeu affiche de la publicité et peut renvoyer vers d'autres jeux et pages web. Ceux-ci "
                + "sont proposés par des tiers selon leurs propres conditions et politiques de confidentialité ; nous ne sommes pas "
                + "responsables de leur contenu ni de l'usage des données qu'ils collectent."
                + " Ouvrir une annonce ou un lien peut vous faire quitter le jeu pour votre navigateur.",
            "5. Mises à jour. Nous pouvons proposer des mises à jour qui corrigent des défauts, modifient, retirent ou ajoutent "
                + "des fonctions. Certaines peuvent être nécessaires pour continuer à jouer. Ce contrat couvre aussi chaque mise à "
                + "jour, sauf si elle est accompagnée de ses propres conditions."
                + " Nous ne sommes pas tenus de proposer des mises à jour ni de garder le jeu disponible.",
            "6. Absence de garantie. Le jeu est fourni tel quel, sans aucune garantie, dans la mesure permise par la loi. Nous ne "
                + "promettons pas qu'il fonctionne sans défaut ni interruption, qu'il convienne à un usage particulier, ni que "
                + "votre progression ne soit jamais perdue."
                + " Les droits légaux qui ne peuvent être exclus par contrat restent intacts.",
            "7. Limitation de responsabilité. Dans la mesure permise par la loi, nous ne sommes pas responsables des dommages "
                + "indirects, accessoires ou consécutifs, ni de la perte de données ou de bénéfices liée à l'usage du jeu, même si "
                + "nous avons été avertis de ce risque. La responsabilité pour faute intentionnelle, faute lourde et atteinte à la "
                + "vie, au corps ou à la santé reste entière."
                + " Dans tous les autres cas, notre responsabilité est limitée au dommage typique et prévisible.",
            "8. Fin de la licence. La licence prend fin immédiatement si vous enfreignez ce contrat, et dans tous les cas quand "
                + "vous désinstallez le jeu. Vous devez alors supprimer toute copie du jeu. Les clauses 2, 6 et 7 restent en "
                + "vigueur après la fin de la licence."
                + " La fin de la licence ne donne droit à aucun remboursement, le jeu étant gratuit.",
        ],
        "Si une clause de ce contrat est ou devient invalide, les autres clauses restent en vigueur ; la clause invalide est "
            + "remplacée par une clause valide aussi proche que possible de son but.",
        "Accord et informations propres au produit : ",
        [
            "Curbside est un jeu de stationnement : vous guidez des voitures dans de petits parkings, vous vous garez sur des "
                + "places marquées, passez des portiques et battez le chrono. C'est un jeu, pas une leçon de conduite, et rien "
                + "n'y montre comment conduire une vraie voiture en sécurité. Faites une pause de temps en temps, surtout si vous "
                + "jouez longtemps.",
            "Votre progression, la voiture, la mission et la difficulté choisies ainsi que vos réglages sont enregistrés sur cet "
                + "appareil uniquement. Supprimer le jeu ou ses données les supprime aussi ; nous ne pouvons pas les restaurer.",
            "Entre les niveaux, le jeu peut montrer une courte vidéo publicitaire, et le menu des bannières et des offres pour "
                + "d'autres jeux. Les annonces ne sont personnalisées que si vous l'acceptez, ce que vous faites en acceptant "
                + "cette page ; vous pouvez changer votre choix sur l'écran de consentement publicitaire du jeu.",
            "Curbside ne demande ni compte ni achat. Il fonctionne sans connexion réseau ; la publicité et les liens vers "
                + "d'autres jeux sont alors absents. Questions et signalements de défauts sont les bienvenus via la page derrière "
                + "le bouton Plus d'informations.",
        ]);
}
