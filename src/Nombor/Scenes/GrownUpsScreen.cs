/*
 * Assembles the adults' dialog in code and returns the GrownUpsArea that drives it. Build creates
 * that behaviour first, because the tab, close and page callbacks capture it, and fills in its
 * pages, tab faces, message label and refresh callbacks afterwards. The pages come from separate
 * builders, apart from the links page, which is made here from a content list. Button actions pass
 * through the caller's wrapper, and a link that won't open is reported through the area's message
 * line.
 */
using System.Numerics;
using System.Reflection;
using Nombor.GrownUps;
using Nombor.Language;
using Nombor.Shell.Gate;

namespace Nombor.Scenes;

/// <summary>
/// The grown-ups' area: pages behind tabs (settings, progress, children, help, privacy, links), a message line and the
/// program's version. Written for adults, in the grown-ups' language, in calm colours; every control is reachable with Tab, the arrows and Enter.
/// </summary>
public static class GrownUpsScreen
{
    public static readonly Vector2 BoxSize = new(1680, 940);
    private static readonly Vector2 TabSize = new(182, 100);

    /// <summary>
    /// Paired by index with TabNames below and with area.pages in Build, so a new tab needs an
    /// entry at the same place in all three.
    /// </summary>
    private static readonly string[] Tabs = ["grownups.tab-settings", "grownups.tab-progress", "grownups.tab-children", "grownups.tab-help", "grownups.tab-privacy", "grownups.tab-links"];
    private static readonly string[] TabNames = ["TabSettings", "TabProgress", "TabChildren", "TabHelp", "TabPrivacy", "TabLinks"];

    /// <summary>
    /// The tap argument takes a button's action and returns the one the button will run; the Back
    /// key calls area.Close without it.
    /// </summary>
    public static GrownUpsArea Build(SceneObject canvas, Scene scene, Func<Action, Action> tap)
    {
        var root = Ui.Dialog(canvas, scene, "PanelGrownUps", out var box, BoxSize, "sheet", Theme.White);
        var area = root.AddBehaviour(new GrownUpsArea
        {
            idleSeconds = 60,
            tabChosen = Theme.Blue,
            tabOther = Theme.Greyed,
            hint = scene.Text("grownups.keyboard-hint"),
        });
        root.AddBehaviour(new BackKeyPanel()).Then(area.Close);

        // Positions count from the box's centre with Y upwards: the top edge is 470, so the header
        // row sits at 390.
        var top = BoxSize.Y / 2;
        Ui.Label(box, "Title", scene.Text("grownups.title"), 46, new Vector2(-590, top - 80), new Vector2(370, 90), align: TextAlign.Left);
        var faces = new PictureSlot?[Tabs.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            // Each handler needs its own copy: a for loop shares one i, which is 6 by the time a
            // tab can be tapped.
            var page = i;
            // Centres step by 182 + 4 = 186, from -330 to 600. The sixth tab therefore ends at
            // 691, just short of the close button's edge at 750 - 52 = 698, and a seventh would
            // run into it.
            var tab = Ui.PlainButton(box, scene, TabNames[i], scene.Text(Tabs[i]), new Vector2(-330 + i * (TabSize.X + 4), top - 80), TabSize, 30,
                tap(() => area.ShowPage(page)), Theme.Greyed, "pill");
            // Relies on PlainButton naming its children Label and Face; a missing child throws
            // here.
            tab.FindChild("Label")!.GetComponent<TextLabel>()!.Colour = Theme.White;
            faces[i] = tab.FindChild("Face")!.GetComponent<PictureSlot>();
        }
        Ui.RoundButton(box, scene, "ButtonCloseGrownUps", "cross", Theme.Coral, new Vector2(BoxSize.X / 2 - 90, top - 80), 104, null, tap(area.Close));

        var pages = RectTransform.Create(box, "Pages", new Vector2(0, -20), new Vector2(BoxSize.X - 100, 700));
        var settings = SettingsPage.Build(pages, scene, tap, area);
        var progress = ProgressPage.Build(pages, scene, tap);
        var children = ChildrenPage.Build(pages, scene, tap, area);
        var help = HelpPage.Build(pages, scene, tap, area);
        var privacy = PrivacyPage.Build(pages, scene);
        var links = LinksPage(pages, scene, tap, area);
        // Must follow the order of Tabs, since ShowPage is given the tab's index.
        area.pages = [settings.Object, progress.Object, children.Object, help, privacy, links];
        area.tabFaces = faces;
        // The help and links pages register nothing, as their text is fixed when they are built.
        area.opened.Add(settings.Refresh);
        area.opened.Add(progress.Refresh);
        area.opened.Add(children.Refresh);

        var bottom = -BoxSize.Y / 2;
        area.textMessage = Ui.Label(box, "TextMessage", "", 32, new Vector2(-140, bottom + 52), new Vector2(1360, 50), colour: Theme.Quiet, align: TextAlign.Left, bold: false)
            .GetComponent<TextLabel>();
        Ui.Label(box, "TextVersion", scene.Text("grownups.version", Version()), 30, new Vector2(BoxSize.X / 2 - 200, bottom + 52), new Vector2(340, 50), colour: Theme.Quiet, align: TextAlign.Right, bold: false);

        var ring = RectTransform.Create(box, "FocusRing", Vector2.Zero, Vector2.One);
        ring.AddBehaviour(new PictureSlot { Picture = scene.Assets.Picture("focus-ring"), Tint = Theme.Blue, PreserveAspect = false });
        ring.SetActive(false);
        root.AddBehaviour(new KeyboardFocus { ring = ring });
        root.AddBehaviour(new OwnKeys(Key.Tab, Key.BackTab, Key.Up, Key.Down, Key.Enter, Key.Space));
        // Comes last because it is handed the area, which needs its pages, faces and message label
        // by then.
        AreaRebuild.OpenIfAsked(scene, canvas, area);
        return area;
    }

    /// <summary>The program's version as the build stamped it, without the source revision.</summary>
    public static string Version()
    {
        var informational = typeof(GrownUpsScreen).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        // "1.4.0+3fa2c1" gives "1.4.0"; without a plus the text is returned whole, and without the
        // attribute it is empty.
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? informational[..plus] : informational;
    }

    /// <summary>The links from the content file, two to a row; opening one leaves the game, so the area closes.</summary>
    private static SceneObject LinksPage(SceneObject pages, Scene scene, Func<Action, Action> tap, GrownUpsArea area)
    {
        var page = RectTransform.Stretch(pages, "PageLinks");
        var opener = page.AddBehaviour(new OpenUrl());
        Ui.Label(page, "TextLinksHint", scene.Text("links.hint"), 36, new Vector2(0, 300), new Vector2(1500, 60), colour: Theme.Quiet, bold: false);
        var links = LinkList.Read(scene.Assets, scene.Engine.Log);
        // Shared by all the cards. The check after OpenURL sees a failure only if cannotOpen is
        // raised before that call returns.
        var failed = false;
        opener.cannotOpen.Add(() => failed = true);
        var size = new Vector2(760, 168);
        for (var i = 0; i < links.Count; i++)
        {
            var l = links[i];
            // Even indexes go left and odd ones right, at -400 and 400. Integer division gives the
            // row, 196 apart: links 0 and 1 at 170, 2 and 3 at -26, 4 and 5 at -222. A fourth row
            // would fall below the 700-high page.
            var position = new Vector2((i % 2 == 0 ? -1 : 1) * (size.X / 2 + 20), 170 - i / 2 * (size.Y + 28));
            var card = Ui.Shape(page, scene, "ButtonLink" + i, "sheet-wide", position, size, Theme.Paper);
            Ui.Label(card, "Label", l.label, 44, new Vector2(-20, 40), new Vector2(size.X - 80, 60), align: TextAlign.Left);
            Ui.Label(card, "TextAbout", l.about, 30, new Vector2(-20, -10), new Vector2(size.X - 80, 44), colour: Theme.Quiet, align: TextAlign.Left, bold: false);
            Ui.Label(card, "TextAddress", l.url, 24, new Vector2(-20, -52), new Vector2(size.X - 80, 36), colour: Theme.Blue, align: TextAlign.Left, bold: false);
            Ui.MakeButton(card, tap(() =>
            {
                // Cleared on each tap, or one failed link would make later ones look failed too.
                failed = false;
                opener.OpenURL(l.url);
                if (failed)
                    area.Say(scene.Text("links.cannot-open", l.url));
                else
                    area.Close();
            }));
        }
        if (links.Count == 0)
            Ui.Label(page, "TextNoLinks", scene.Text("links.none"), 40, Vector2.Zero, new Vector2(1200, 60), colour: Theme.Quiet, bold: false);
        return page;
    }
}
