using System.Numerics;
using Nombor.Services;
using Nombor.Stickers;

namespace Nombor.Games.Shared;

/// <summary>
/// What the game-over panel adds to the stars: praise that changes with them and from game to game, a bigger show for
/// three stars, and a new sticker's little ceremony after the game that earned it.
/// </summary>
public sealed class GameOverShow : Behaviour
{
    public QuizGame? game;
    public TextLabel? title;

    /// <summary>The praise to pick from for one, two and three stars.</summary>
    public string[][] praise = [];

    public SceneObject? panelSticker;
    public PictureSlot? stickerPicture;
    public VectorPicture?[] animals = [];
    public Clip? clipSticker;

    /// <summary>The sticker shows this long, then steps aside for the panel's buttons.</summary>
    public double stickerSeconds = 4;

    private bool praised;

    public override void Awake() => game?.gameFinished.Add((_, stars) =>
    {
        // As the third star lands, with the applause.
        if (stars >= 3)
            StartSequence(BigShow());
        ShowNewSticker();
    });

    public override void Update()
    {
        if (praised || game?.panelGameOver is not { ActiveSelf: true } || game.totalStar < 1)
            return;
        praised = true;
        var stars = Math.Min(game.totalStar, praise.Length);
        // Varied by the stars won so far, so the next game says it another way.
        if (title != null && stars > 0 && praise[stars - 1] is { Length: > 0 } choices)
            title.Text = choices[StickerBook.StarsWon(Prefs) % choices.Length];
    }

    // Confetti and fireworks all round the panel, the game's own, without sounds of their own.
    private IEnumerator<Wait?> BigShow()
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            game?.SpawnParticleEffect(new Vector3(MathF.Cos(angle) * 4.5f, MathF.Sin(angle) * 3f, 0), i % 2);
            yield return Wait.Seconds(0.25);
        }
    }

    private void ShowNewSticker()
    {
        if (StickerBook.TakeNew(Prefs) is not { } index || panelSticker is null)
            return;
        Prefs.Save();
        if (stickerPicture != null && index < animals.Length)
            stickerPicture.Picture = animals[index];
        StartSequence(Ceremony());
    }

    private IEnumerator<Wait?> Ceremony()
    {
        yield return Wait.Seconds(0.5);
        panelSticker!.SetActive(true);
        panelSticker.GetComponent<TweenSet>()?.Restart(TweenIds.PopIn);
        PlayAudio.Instance?.PlayAudioClip(clipSticker);
        for (var i = 0; i < 3; i++)
        {
            PlayParticleEffect.Instance?.SpawnParticleEffect(panelSticker.Position + new Vector3(i - 1, 1.5f, 0), 0);
            yield return Wait.Seconds(0.3);
        }
        yield return Wait.Seconds(stickerSeconds);
        panelSticker.SetActive(false);
    }
}
