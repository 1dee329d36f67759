using System.Reflection;
using System.Text.RegularExpressions;
using Xunit;

namespace Ferrovane.Tests.Desktop;

/// <summary>
/// The version is set once, in Directory.Build.props: every assembly of the game carries exactly
/// that text, which the menu, --version, the save files and the release archive names show.
/// </summary>
public sealed class VersionTests
{
    [Fact]
    public void Every_game_assembly_carries_the_version_of_Directory_Build_props()
    {
        string props = File.ReadAllText(Path.Combine(Path.GetDirectoryName(Content.ContentFiles.Root)!, "Directory.Build.props"));
        var versions = Regex.Matches(props, "<Version>([^<]*)</Version>").Select(m => m.Groups[1].Value).ToList();
        Assert.Single(versions);
        Assert.Matches(@"^\d+\.\d+\.\d+$", versions[0]);
        foreach (var asm in new[] { typeof(Ferrovane.Desktop.Program).Assembly, typeof(Ferrovane.Engine.App).Assembly, typeof(Ferrovane.Game.GameBootstrap).Assembly })
            Assert.Equal(versions[0], asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);
    }
}
