using Curbside.Engine.Ui;

namespace Curbside.Game.Ui;

/// <summary>Controls for the immediate-mode GUI.</summary>
public static class Popup
{
    private const float EntryExtraHeight = 20f;

    private static readonly int popupListHash = "PopupList".GetHashCode(StringComparison.Ordinal);

    /// <summary>
    /// A drop-down list: a label showing <paramref name="listContent"/>[<paramref name="listEntry"/>] that opens a
    /// one-column list of every entry over and below it when pressed; releasing the pointer over an entry chooses it
    /// and closes the list. Call it in every GUI pass with the same variables; true in the pass in which a choice is
    /// completed (the release), with the choice in <paramref name="listEntry"/>.
    /// </summary>
    /// <param name="position">The label, in GUI pixels.</param>
    /// <param name="showList">Whether the list is open; kept by the caller between passes.</param>
    /// <param name="listEntry">The chosen entry; kept by the caller between passes.</param>
    /// <param name="listContent">The entries.</param>
    public static bool List(Rect position, ref bool showList, ref int listEntry, string[] listContent)
    {
        ArgumentNullException.ThrowIfNull(listContent);
        var done = false;
        var controlId = Gui.GetControlId(popupListHash, FocusType.Passive);
        var ev = Gui.CurrentEvent;
        switch (ev.GetTypeForControl(controlId))
        {
            case GuiEventType.MouseUp:
                if (Gui.HotControl == controlId)
                {
                    // Let go of the pointer, so that the list's grid takes the release as its choice.
                    Gui.HotControl = 0;
                }

                done = showList;
                break;
            case GuiEventType.MouseDown when position.Contains(ev.MousePosition):
                Gui.HotControl = controlId;
                showList = true;
                break;
        }

        var shown = listEntry >= 0 && listEntry < listContent.Length ? listContent[listEntry] : string.Empty;
        Gui.Label(position, shown);
        if (showList && listContent.Length > 0)
        {
            var list = new Rect(position.X, position.Y, position.Width, (position.Height + EntryExtraHeight) * listContent.Length);
            Gui.Box(list, string.Empty);
            listEntry = Gui.SelectionGrid(list, listEntry, listContent, 1);
        }

        if (done)
        {
            showList = false;
        }

        return done;
    }
}
