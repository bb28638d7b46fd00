/*
 * Lays out two lists of text, the state and the reports, under a heading on a full-screen page
 * that outlives scenes until its scene object is removed, as the close button does.
 */
using Lumaret.Engine.Scenes;
using Lumaret.Engine.Text;
using static Lumaret.Engine.Scenes.NodeBuilder;
using static Lumaret.Platform.Ads.AdParts;

namespace Lumaret.Platform.Ads;

/// <summary>The mediation's state and its latest reports. It is for developers, and so in English only.</summary>
public sealed class DebuggerPage : Behaviour
{
    private DebuggerPage() { }

    internal static DebuggerPage Open(AdColors colors, IEnumerable<string> state, IEnumerable<string> reports)
    {
        var page = new DebuggerPage();
        return Present(page, FullScreenOrder,
            Backdrop(colors.Background),
            Column(48,
                Line("Ad mediation", Font.Bold, 72, colors.Text),
                Section("State", state),
                Section("Latest reports", reports)).Pinned(0.5f, 1).At(0, -Margin).FullWidth(Margin),
            CloseButton(colors, "Close", page.SceneObject.Remove));

        // Reads the lines to the end while the page is built, so the page is a snapshot and does
        // not follow later reports.
        ISceneNode Section(string title, IEnumerable<string> lines) => Column(8,
            [Line(title, Font.Bold, 44, colors.Accent), .. lines.Select(line => Line(line, Font.Medium, 36, colors.Text))]);
    }
}
