namespace Nombor.Games.Shared;

/// <summary>An answer card of a catalogue game: the catalogue position of the number it shows.</summary>
public abstract class CatalogueCard : QuizCard
{
    public int id;
    public bool flagClick = true;

    public override bool TakesTaps => flagClick;
}
