/*
 * Checks that At returns an object only when it sits at the child index the card rules expect, and
 * otherwise throws, naming the object and its parent.
 */
using Nombor.Games.Shared;

namespace Nombor.Tests.Quiz;

public sealed class CardPartsTests
{
    [Fact]
    public void A_part_built_away_from_where_the_rules_read_it_is_refused_by_name()
    {
        var card = new SceneObject("Card");
        card.Add(new SceneObject("Face"));
        var text = card.Add(new SceneObject("Digits"));

        Assert.Same(text, text.At(CardParts.Text));
        var refused = Assert.Throws<InvalidOperationException>(() => text.At(CardParts.Picture));
        Assert.Contains("\"Digits\" is not child 2 of \"Card\"", refused.Message, StringComparison.Ordinal);
        // An object without a parent has no child index, so it is refused too.
        Assert.Throws<InvalidOperationException>(() => new SceneObject("Alone").At(CardParts.Face));
    }
}
