using System.Numerics;

namespace Nombor.Tests.Engine;

public sealed class GamepadKeysTests
{
    private static List<Key> Keys(InputState state) => [.. Enum.GetValues<Key>().Where(state.WentDown)];

    // Each row: the pad frame by frame, and the keys each frame gives.
    public static TheoryData<PadState[], Key[][]> Frames => new()
    {
        { [new(PadButtons.Down, default), new(PadButtons.Down, default), new(PadButtons.None, default), new(PadButtons.Down, default)],
            [[Key.Down], [], [], [Key.Down]] },
        { [new(PadButtons.South | PadButtons.Left, default)], [[Key.Enter, Key.Left]] },
        { [new(PadButtons.East, default), new(PadButtons.Start, default), new(PadButtons.West, default)], [[Key.Escape], [Key.Menu], [Key.Space]] },
        // The stick moves once per push, a wobble near the edge does not move again, and letting go lets it move again.
        { [new(default, new Vector2(0.7f, 0)), new(default, new Vector2(0.55f, 0)), new(default, new Vector2(0.8f, 0)), new(default, new Vector2(0.1f, 0)),
            new(default, new Vector2(0.9f, 0))], [[Key.Right], [], [], [], [Key.Right]] },
        { [new(default, new Vector2(0, -0.9f)), new(default, new Vector2(0, 0)), new(default, new Vector2(-0.65f, 0.65f))], [[Key.Up], [], [Key.Left, Key.Down]] },
        { [new(default, new Vector2(float.NaN, 0.5f))], [[]] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_gamepad_gives_the_keys_the_game_answers(PadState[] pad, Key[][] expected)
    {
        var keys = new GamepadKeys();
        for (var i = 0; i < pad.Length; i++)
        {
            var state = new InputState();
            keys.Map(pad[i], state);
            Assert.Equal(expected[i].Order(), Keys(state).Order());
        }
    }
}
