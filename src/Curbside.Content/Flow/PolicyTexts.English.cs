/*
 * Supplies the English policy as one PolicyText, built when PolicyTexts is initialised and
 * returned as the same object on later reads. PolicyScene.Build passes it through ForScreen and
 * gives the result to the PolicyController on the camera, beside the other languages. The
 * paragraphs hold no line breaks of their own: PolicyText.Wrap finds the line ends, so where a
 * string is split in the source has no effect on the wrapped text. The initialiser reads no other
 * static member, so it does not depend on the order in which the languages are set up.
 */
namespace Curbside.Content.Flow;

internal static partial class PolicyTexts
{
    /// <summary>
    /// Arguments go by position, so two swapped strings still compile but land under the wrong
    /// heading. Joined pieces need a space at one side of the seam or two words fuse; a doubled
    /// space does no harm, since Words drops empty entries. Clause numbers are typed by hand, and
    /// clause 8 cites 2, 6 and 7, so renumbering must change it too. Wrapping clause 1: the line up
    /// to "non-transferable" counts 82, " licence" would make it 90, over the limit of 84, so
    /// "licence" opens the next line after the three-space indent.
    /// </summary>
    public static PolicyText English { get; } = new(
        "Information about privacy:",
        "Curbside is free to play. To keep it free, the game shows advertising from an ad network. The ad network and "
            + "its partners may use your device's advertising identifier and similar device data to choose ads, to limit how often "
            + "you see the same ad and to count how ads are seen. Curbside itself keeps your progress and settings only on this "
            + "device and sends no personal data of its own; anonymous usage reports are off unless this copy of the game is set "
            + "up to send them. Press the <b>More Information</b> button to read our full privacy policy.",
        "You can <b>REVOKE YOUR CONSENT AT ANY TIME</b> by uninstalling this app.",
        "End User License Agreement (EULA):",
        "By pressing Accept, installing or using Curbside you agree to this End User License Agreement (EULA). If you do "
            + "not agree, do not use the game and remove it from your device.",
        [
            "1. Licence. We grant you a personal, revocable, non-exclusive and non-transferable licence to install Curbside on "
                + "devices you own or control and to play it for your own, non-commercial entertainment. All rights not granted "
                + "here are reserved by the makers of Curbside."
                + " You may keep one copy of the game's files as a backup.",
            "2. Ownership. The game, its code, its pictures, sounds, music, levels and texts are protected by copyright and "
                + "other laws. This agreement licenses the game to you; it does not sell it, and it gives you no right in any "
                + "name, logo or trade mark of ours."
                + " Parts by third parties are used under their own licences, named in the credits.",
            "3. Restrictions. You may not copy, sell, rent, lend or distribute the game, may not take it apart, decompile or "
                + "change it except where the law allows this in spite of this clause, and may not remove notices of copyright "
                + "or of this agreement."
                + " You may not use the game, its pictures or its sounds to build another product.",
            "4. Advertising and services. The game shows advertising and may link to other games and web pages. These are "
                + "offered by third parties under their own terms and privacy policies; we are not responsible for their content "
                + "or for what they do with data they collect."
                + " Opening an ad or a link may take you out of the game and into your browser.",
            "5. Updates. We may offer updates that fix faults, change or remove features or add new ones. Some updates may be "
                + "needed to go on playing. This agreement also covers every update unless an update comes with terms of its own."
                + " We are not obliged to offer updates or to keep the game available.",
            "6. No warranty. The game is provided as it is, without any warranty, to the extent the law allows. We do not "
                + "promise that it runs without faults or interruptions, that it suits a particular purpose, or that your "
                + "progress is never lost."
                + " Statutory rights that cannot be excluded by contract remain unaffected.",
            "7. Limitation of liability. To the extent the law allows, we are not liable for indirect, incidental or "
                + "consequential damage, loss of data or of profit arising from the use of the game, even if we were told that "
                + "such damage could happen. Liability for intent, gross negligence and injury to life, body or health stays "
                + "unaffected."
                + " In all other cases our liability is limited to the typical, foreseeable damage.",
            "8. End of the licence. The licence ends at once if you break this agreement, and in any case when you uninstall "
                + "the game. After its end you must remove every copy of the game. Clauses 2, 6 and 7 remain in force after the "
                + "end of the licence."
                + " Ending the licence gives no right to a refund, since the game is free.",
        ],
        "Should a clause of this agreement be or become invalid, the other clauses stay in force; the invalid clause is "
            + "replaced by a valid one that comes closest to its purpose.",
        "Product-Specific Agreement & Information: ",
        [
            "Curbside is a parking game: you steer cars through small car parks, park in marked slots, drive through gates "
                + "and beat the clock. It is a game, not a driving lesson, and nothing in it shows how to drive a real car "
                + "safely. Please take a break every now and then, especially when you play for a long time.",
            "Your progress, the selected car, mission and difficulty, and your settings are stored on this device only. "
                + "Removing the game or its data removes them as well; they cannot be restored by us.",
            "Between levels the game may show a short video ad, and the menu may show banners and offers for other games. "
                + "Ads are personalised only if you agree, which you do by accepting this page; you can change your choice on "
                + "the ad consent screen of the game.",
            "Curbside needs no account and no purchase. It works without a network connection; ads and links to other games "
                + "then stay away. Questions and reports of faults are welcome through the page behind the More Information "
                + "button.",
        ]);
}
