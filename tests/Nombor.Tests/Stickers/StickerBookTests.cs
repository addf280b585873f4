/*
 * Checks the sticker book's rules: ten stars earn a sticker, a new sticker is announced once, a
 * placed sticker stays put, and each child has separate stickers. The first three tests call
 * StickerBook on fresh in-memory preferences, so no state passes between them. The last goes
 * through a real preferences file and a headless home scene.
 */
using System.Numerics;
using Nombor.Services;
using Nombor.Stickers;

namespace Nombor.Tests.Stickers;

public sealed class StickerBookTests
{
    private static Preferences Fresh() => Preferences.InMemory(new Log(TextWriter.Null, TextWriter.Null));

    [Theory]
    [InlineData(new[] { 3, 3, 3 }, 0, 1)]
    [InlineData(new[] { 3, 3, 3, 1 }, 1, 10)]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 2 }, 2, 10)]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 1 }, 1, 1)]
    public void every_ten_stars_won_unlock_the_next_sticker(int[] games, int earned, int toNext)
    {
        var prefs = Fresh();
        foreach (var stars in games)
        {
            // AddStars comes before AddToStored because a first call also counts stars already
            // stored, as the 34-star case below shows.
            StickerBook.AddStars(prefs, stars);
            StarManager.AddToStored(prefs, stars);
        }
        Assert.Equal((earned, toNext), (StickerBook.Earned(prefs), StickerBook.StarsToNext(prefs)));
    }

    [Fact]
    public void a_star_reset_keeps_the_stickers_and_each_new_one_has_its_ceremony_once()
    {
        var prefs = Fresh();
        StickerBook.AddStars(prefs, 12);
        Assert.Equal(0, StickerBook.TakeNew(prefs));
        Assert.Null(StickerBook.TakeNew(prefs));
        StarManager.ResetStored(prefs, 0);
        StickerBook.AddStars(prefs, 9);
        // 12 + 9 = 21 stars make two stickers despite the reset. Tuple items run left to right, so
        // the first TakeNew returns index 1 and the second finds nothing left.
        Assert.Equal((2, 1, (int?)null), (StickerBook.Earned(prefs), StickerBook.TakeNew(prefs), StickerBook.TakeNew(prefs)));
        // A child from before the book keeps what their stars had earned, without a ceremony for each.
        var older = Fresh();
        StarManager.AddToStored(older, 34);
        StickerBook.AddStars(older, 3);
        Assert.Equal((3, (int?)null), (StickerBook.Earned(older), StickerBook.TakeNew(older)));
    }

    [Fact]
    public void a_placed_sticker_keeps_its_place_and_a_broken_place_goes_back_to_its_spot()
    {
        var prefs = Fresh();
        StickerBook.AddStars(prefs, 30);
        StickerBook.Place(prefs, 1, new Vector2(120, -400));
        Assert.Equal([StickerBook.DefaultPlace(0), new Vector2(120, -400), StickerBook.DefaultPlace(2)], Enumerable.Range(0, 3).Select(i => StickerBook.PlaceOf(prefs, i)));
        // The entry at index 1 parses as a float but is not a usable position, so PlaceOf must
        // reject NaN too.
        prefs.SetString(StickerBook.PlacesKey, "x,1;NaN,2");
        Assert.Equal(StickerBook.DefaultPlace(1), StickerBook.PlaceOf(prefs, 1));
    }

    [Fact]
    public void the_stickers_and_their_places_are_each_childs_own()
    {
        var folder = Directory.CreateTempSubdirectory("nombor-stickers-").FullName;
        try
        {
            var prefsPath = Path.Combine(folder, "preferences.json");
            var first = Preferences.Load(prefsPath, new Log(TextWriter.Null, TextWriter.Null));
            StickerBook.AddStars(first, 20);
            StickerBook.Place(first, 0, new Vector2(5, -400));
            // The host sees these stickers only through the file, so Save must precede Attach.
            first.Save();
            using var host = new HeadlessHost(Nombor.Scenes.SceneList.Build(), new HeadlessOptions { Seed = 1 });
            var profiles = Nombor.Profiles.ProfileManager.Attach(host.Engine, prefsPath, 2);
            Assert.True(host.Load("home"));
            host.Step();
            Assert.Null(host.Engine.Find("Sticker0"));
            Assert.True(profiles.Switch(1));
            host.Step(2);
            Assert.Equal(new Vector2(5, -400), host.Engine.Find("Sticker0")!.GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.NotNull(host.Engine.Find("Sticker1"));
        }
        finally
        {
            // The host is disposed on leaving the try block, before its folder is deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }
}
