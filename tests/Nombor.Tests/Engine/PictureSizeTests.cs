/*
 * Writes each sample to a temporary file and reads it back through AssetStore.ReadSize, which must
 * return a width and height or throw FormatException. Each test case has its own file name, and
 * Dispose deletes the file.
 */
namespace Nombor.Tests.Engine;

/// <summary>A picture's size comes from its SVG file's root element, read without an XML library.</summary>
public sealed class PictureSizeTests : IDisposable
{
    private readonly string file = Path.Combine(Path.GetTempPath(), $"nombor-size-{Guid.NewGuid():N}.svg");

    public void Dispose() => File.Delete(file);

    /// <summary>
    /// The view box wins over width and height: the first row gives 32 by 24, not 64 by 48. In the
    /// third row the last two numbers count, and the "&gt;" inside the comment must not end it
    /// early.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 32 24" width="64" height="48"><g/></svg>""", 32, 24)]
    [InlineData("""<svg width="64px" height='48'/>""", 64, 48)]
    [InlineData("\uFEFF<?xml version=\"1.0\"?>\n<!-- drawn by hand > twice -->\n<!DOCTYPE svg [ <!ENTITY a \"b\"> ]>\n<svg\n  viewBox = \"-5,-5 10.5 7\"\n>", 10.5, 7)]
    [InlineData("""<svg:svg xmlns:svg="http://www.w3.org/2000/svg" viewBox="0 0 2 3"/>""", 2, 3)]
    public void The_size_is_the_view_box_or_else_the_width_and_height(string svg, float width, float height)
    {
        File.WriteAllText(file, svg);
        Assert.Equal((width, height), AssetStore.ReadSize(file));
    }

    /// <summary>
    /// Covers a wrong root element, plain text, an unclosed tag, an unquoted attribute, an unclosed
    /// comment and an empty file.
    /// </summary>
    [Theory]
    [InlineData("""<html viewBox="0 0 2 2"></html>""")]
    [InlineData("not a picture")]
    [InlineData("""<svg viewBox="0 0 2 2""")]
    [InlineData("""<svg viewBox=0 0 2 2>""")]
    [InlineData("<!-- never closed")]
    [InlineData("")]
    public void A_file_that_is_not_an_svg_picture_is_a_format_error(string svg)
    {
        File.WriteAllText(file, svg);
        Assert.Throws<FormatException>(() => AssetStore.ReadSize(file));
    }
}
