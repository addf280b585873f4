/*
 * Lays out the page once, with a card for each possible profile and both dialogs, and leaves what
 * they show and do to one ChildrenPanel. Build creates that panel first, because the button
 * handlers made by the helpers call its methods and the dialog helpers also write its label
 * fields. The finished cards, add card and dialog layers are then stored on the panel. Button
 * actions go through the caller's tap wrapper, so a new button here should use it too.
 */
using System.Numerics;
using Nombor.GrownUps;
using Nombor.Language;
using Nombor.Profiles;

namespace Nombor.Scenes;

/// <summary>
/// The children's page of the grown-ups' area: up to six cards (animal, name, stars, rename and remove), a card that adds
/// a child, a confirmation before a profile goes, and a name field with an on-screen keyboard.
/// </summary>
public static class ChildrenPage
{
    /// <summary>
    /// Place spaces the grid from this size plus 30 sideways, while its row heights are fixed: 120
    /// and -160 leave 30 between cards 250 high. A taller card needs new row heights.
    /// </summary>
    private static readonly Vector2 CardSize = new(480, 250);
    /// <summary>
    /// Each character becomes one key: its object name ("KeyQ") and the text TypeLetter receives,
    /// so a character may appear only once.
    /// </summary>
    private static readonly string[] KeyRows = ["QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM"];

    public static ChildrenPanel Build(SceneObject pages, Scene scene, Func<Action, Action> tap, GrownUpsArea area)
    {
        var page = RectTransform.Stretch(pages, "PageChildren");
        // Profile numbers start at 1 and the array at 0, so looks[0] belongs to profile 1. The
        // pictures, colours and words given to the panel keep this order.
        var looks = Enumerable.Range(1, ProfileBook.Max).Select(ProfileLooks.Of).ToArray();
        // The texts are read here, once. Keys starting with "children." count as grown-ups' words,
        // so they follow the computer's language and not the playing child's. The fields for cards
        // and dialogs stay unset until the rest of Build has run.
        var panel = page.AddBehaviour(new ChildrenPanel
        {
            animals = [.. looks.Select(l => scene.Assets.Picture(l.Picture))],
            colours = [.. looks.Select(l => l.Colour)],
            words = [.. looks.Select(l => scene.Text(l.WordKey))],
            removeFormat = scene.Text("children.confirm-remove"),
            renameFormat = scene.Text("children.rename"),
            addedFormat = scene.Text("children.added"),
            cannotAdd = scene.Text("children.cannot-add"),
            removed = scene.Text("children.removed"),
            cannotRemove = scene.Text("children.cannot-remove"),
            named = scene.Text("children.named"),
            cannotDraw = scene.Text("children.cannot-draw"),
            say = area.Say,
        });
        Ui.Label(page, "TextChildrenHint", scene.Text("children.hint"), 34,
            new Vector2(0, 300), new Vector2(1560, 56), colour: Theme.Quiet, bold: false);

        // Place has six different spots, from (-510, 120) for index 0 to (510, -160) for index 5.
        // A seventh card would land on the fourth, as Place(6) equals Place(3), so raising
        // ProfileBook.Max needs a new layout.
        var cards = new ChildrenPanel.Card[ProfileBook.Max];
        for (var i = 0; i < cards.Length; i++)
            cards[i] = Card(page, scene, tap, panel, i, Place(i));
        panel.cards = cards;

        // Built at (0, 120), the same spot as the card with index 1, so the two must not show
        // there together.
        var add = Ui.Shape(page, scene, "ButtonAddChild", "sheet", Place(1), CardSize, Theme.Plain);
        Ui.Label(add, "TextPlus", "+", 130, new Vector2(0, 30), new Vector2(200, 150), colour: Theme.Blue);
        Ui.Label(add, "Label", scene.Text("children.add"), 44, new Vector2(0, -70), new Vector2(440, 64));
        Ui.MakeButton(add, tap(panel.Add));
        panel.cardAdd = add;

        panel.panelConfirmRemove = ConfirmRemove(page, scene, tap, panel);
        panel.panelRename = Rename(page, scene, tap, panel);
        return panel;
    }

    /// <summary>Three cards to a row, two rows.</summary>
    private static Vector2 Place(int i) => new((i % 3 - 1) * (CardSize.X + 30), i < 3 ? 120 : -160);

    /// <summary>
    /// Builds one card with its name, stars and animal left empty, and returns the parts the panel
    /// needs to fill it. The handlers capture the index parameter, which is separate for each call;
    /// capturing Build's loop variable instead would give every card the final value, 6.
    /// </summary>
    private static ChildrenPanel.Card Card(SceneObject page, Scene scene, Func<Action, Action> tap, ChildrenPanel panel, int index, Vector2 position)
    {
        var root = Ui.Shape(page, scene, "Child" + index, "sheet", position, CardSize, Theme.Paper);
        var ring = Ui.Picture(root, "Ring", scene.Assets.Picture("circle"), new Vector2(-150, 30), new Vector2(146), tint: Theme.White);
        // Ground and animal are children of the ring, so they move with it. At 130 inside 146, the
        // ground leaves a white band 8 wide.
        var ground = Ui.Picture(ring, "Ground", scene.Assets.Picture("circle"), Vector2.Zero, new Vector2(130));
        var animal = Ui.Picture(ring, "Animal", null, new Vector2(0, -2), new Vector2(98));
        var playing = Ui.Shape(ring, scene, "Playing", "circle", new Vector2(52, 52), new Vector2(52), Theme.Leaf);
        Ui.Picture(playing, "Tick", scene.Assets.Picture("tick"), Vector2.Zero, new Vector2(34));
        var name = Ui.Label(root, "TextName", "", 44, new Vector2(85, 62), new Vector2(270, 60), align: TextAlign.Left);
        Ui.Picture(root, "Star", scene.Assets.Picture("star-gold"), new Vector2(-30, 4), new Vector2(44));
        var stars = Ui.Label(root, "TextStars", "", 40, new Vector2(115, 4), new Vector2(220, 56), align: TextAlign.Left);
        Ui.PlainButton(root, scene, "ButtonRename", scene.Text("children.rename-button"), new Vector2(-95, -86), new Vector2(250, 70), 34, tap(() => panel.StartRename(index)), picture: "pill");
        var remove = Ui.PillButton(root, scene, "ButtonRemove", null, scene.Text("children.remove"), Theme.Coral, new Vector2(128, -86), new Vector2(170, 70), null, tap(() => panel.AskRemove(index)));
        return new ChildrenPanel.Card
        {
            root = root,
            animal = animal.GetComponent<PictureSlot>(),
            ground = ground.GetComponent<PictureSlot>(),
            textName = name.GetComponent<TextLabel>(),
            textStars = stars.GetComponent<TextLabel>(),
            markPlaying = playing,
            buttonRemove = remove,
        };
    }

    /// <summary>
    /// Returns the dialog's layer and, on the way, stores its empty title label on the panel, so
    /// the question can name the child.
    /// </summary>
    private static SceneObject ConfirmRemove(SceneObject page, Scene scene, Func<Action, Action> tap, ChildrenPanel panel)
    {
        var layer = Ui.GrownUpsDialog(page, scene, "PanelConfirmRemove", panel.CancelRemove, Vector2.Zero, new Vector2(1040, 460), out var box);
        panel.textConfirmRemove = Ui.Label(box, "Title", "", 56, new Vector2(0, 120), new Vector2(960, 80)).GetComponent<TextLabel>();
        Ui.Label(box, "TextHint", scene.Text("children.confirm-remove-hint"), 38, new Vector2(0, 40), new Vector2(960, 56), colour: Theme.Quiet, bold: false);
        Ui.Label(box, "TextHint2", scene.Text("children.confirm-remove-hint2"), 38, new Vector2(0, -14), new Vector2(960, 56), colour: Theme.Quiet, bold: false);
        Ui.PillButton(box, scene, "ButtonConfirmRemove", null, scene.Text("children.confirm-remove-yes"), Theme.Coral, new Vector2(-200, -130), new Vector2(340, 110), null, tap(panel.ConfirmRemove));
        Ui.PlainButton(box, scene, "ButtonCancelRemove", scene.Text("common.no"), new Vector2(200, -130), new Vector2(340, 110), 46, tap(panel.CancelRemove), picture: "pill");
        return layer;
    }

    private static SceneObject Rename(SceneObject page, Scene scene, Func<Action, Action> tap, ChildrenPanel panel)
    {
        var layer = Ui.GrownUpsDialog(page, scene, "PanelRename", panel.CancelRename, new Vector2(0, -10), new Vector2(1400, 760), out var box);
        // Typing a name, Enter saves it and Space is a space: neither taps the focused key.
        layer.AddBehaviour(new OwnKeys(Key.Enter, Key.Space));
        panel.textRenameTitle = Ui.Label(box, "Title", "", 52, new Vector2(0, 300), new Vector2(1200, 76)).GetComponent<TextLabel>();
        var field = Ui.Shape(box, scene, "FieldName", "sheet-wide", new Vector2(0, 195), new Vector2(940, 110), Theme.White);
        panel.textNameField = Ui.Label(field, "TextName", "", 56, new Vector2(0, 2), new Vector2(880, 90), align: TextAlign.Left).GetComponent<TextLabel>();

        const float step = 112;
        for (var r = 0; r < KeyRows.Length; r++)
        {
            // Rows are centred by their own width: ten letters take 1120, so Q sits at -504 and P
            // at 504. A fourth row would fall at y -242 and overlap the space key at -270.
            var row = KeyRows[r];
            var y = 70 - r * 104f;
            // The last row keeps room on its right for the key that takes a letter back.
            var width = row.Length * step + (r == 2 ? 190 : 0);
            for (var k = 0; k < row.Length; k++)
            {
                // Declared inside the loop so that each key's handler keeps its own letter;
                // reading row[k] in the handler would use k after the loop had ended.
                var letter = row[k].ToString();
                Ui.PlainButton(box, scene, "Key" + letter, letter, new Vector2(-width / 2 + step / 2 + k * step, y), new Vector2(100, 90), 44,
                    tap(() => panel.TypeLetter(letter)), Theme.White);
            }
            if (r == 2)
            {
                // The last row is 7 × 112 + 190 = 974 wide, so M ends at 291 and this key, centred
                // at 397, starts at 312.
                var back = Ui.PlainButton(box, scene, "KeyBackspace", "", new Vector2(width / 2 - 90, y), new Vector2(170, 90), 40, tap(panel.Backspace), Theme.PlainKey);
                Ui.Picture(back, "Icon", scene.Assets.Picture("arrow-back"), Vector2.Zero, new Vector2(60), tint: Theme.Text);
            }
        }
        Ui.PlainButton(box, scene, "KeySpace", scene.Text("children.key-space"), new Vector2(-230, -270), new Vector2(560, 90), 38, tap(panel.TypeSpace), Theme.White, "pill");
        Ui.PlainButton(box, scene, "ButtonCancelName", scene.Text("children.cancel"), new Vector2(250, -270), new Vector2(220, 96), 44, tap(panel.CancelRename), picture: "pill");
        Ui.PillButton(box, scene, "ButtonSaveName", null, scene.Text("children.save"), Theme.Leaf, new Vector2(510, -270), new Vector2(250, 96), null, tap(panel.SaveName));
        return layer;
    }
}
