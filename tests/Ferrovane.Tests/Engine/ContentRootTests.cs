using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

/// <summary>
/// Where the program looks for its content: from its own folder, so a release unpacked anywhere
/// starts from any working folder, and a build inside the repository still finds content/.
/// </summary>
public sealed class ContentRootTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ferrovane-root-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private string Folder(string relative) => Directory.CreateDirectory(Path.Combine(_root, relative)).FullName;

    private void Content(string relative) => File.WriteAllText(Path.Combine(Folder(relative), "content.json"), "{}");

    [Theory]
    // A release: content beside the program wins over any content further up.
    [InlineData("game", new[] { "game/content", "content" }, "game/content")]
    // A macOS bundle: the program in Contents/MacOS, its content in Contents/Resources.
    [InlineData("Ferrovane.app/Contents/MacOS", new[] { "Ferrovane.app/Contents/Resources/content" }, "Ferrovane.app/Contents/Resources/content")]
    // A build in the repository: bin/Release/net10.0 under the project, content/ at the top.
    [InlineData("repo/src/Ferrovane.Desktop/bin/Release/net10.0", new[] { "repo/content" }, "repo/content")]
    // A folder named content without the marker file is not the content.
    [InlineData("game", new[] { "content" }, "content", "game/content")]
    public void The_content_is_found_from_the_programs_folder(string program, string[] contents, string expected, string? bare = null)
    {
        foreach (var c in contents) Content(c);
        if (bare != null) Folder(bare);
        string found = Assets.FindContentRoot(Folder(program), overrideFolder: null);
        Assert.Equal(Path.GetFullPath(Path.Combine(_root, expected)), found);
    }

    [Fact]
    public void Without_any_content_the_answer_is_the_folder_beside_the_program_and_the_override_wins_when_it_exists()
    {
        string program = Folder("game");
        Assert.Equal(Path.Combine(program, "content"), Assets.FindContentRoot(program, overrideFolder: null));
        Assert.Equal(Path.Combine(program, "content"), Assets.FindContentRoot(program, Path.Combine(_root, "missing")));
        string elsewhere = Folder("elsewhere");
        Assert.Equal(elsewhere, Assets.FindContentRoot(program, elsewhere));
    }
}
