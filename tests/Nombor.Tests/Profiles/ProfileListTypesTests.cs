/*
 * Puts one value of the wrong JSON type in the profile list file and checks that ProfileBook
 * answers with its defaults, the first profile and an empty name, while logging the fault a single
 * time.
 */
using Nombor.Profiles;

namespace Nombor.Tests.Profiles;

/// <summary>A hand-edited profiles.json with values of the wrong type: each is named once and read as missing.</summary>
public sealed class ProfileListTypesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-list-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("\"Last Profile\": \"dua\"", "\"Last Profile\" is not a whole number")]
    [InlineData("\"Last Profile\": 2.5", "\"Last Profile\" is not a whole number")]
    [InlineData("\"Last Profile\": true", "\"Last Profile\" is not a whole number")]
    [InlineData("\"Profile 2 Name\": 42", "\"Profile 2 Name\" is not text")]
    [InlineData("\"Profile 2 Name\": [\"Ali\"]", "\"Profile 2 Name\" is not text")]
    public void A_value_of_the_wrong_type_is_named_once_and_read_as_missing(string entry, string said)
    {
        // A folder named 2 stands beside the list file, so the entries about profile 2 speak of a
        // folder that is there.
        Directory.CreateDirectory(Path.Combine(folder, ProfileBook.FolderName, "2"));
        File.WriteAllText(Path.Combine(folder, ProfileBook.FolderName, ProfileBook.ListName), "{ " + entry + " }");
        var lines = new List<string>();
        var book = new ProfileBook(Path.Combine(folder, "preferences.json"), new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines });
        // Three rounds over one book: a warning raised on each read would leave several recorded
        // lines, and Assert.Single below would fail.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(ProfileBook.First, book.Last);
            Assert.Equal("", book.NameOf(2));
        }
        Assert.Contains(said, Assert.Single(lines), StringComparison.Ordinal);
    }
}
