using Ferrovane.Desktop.Raylib;
using Xunit;

namespace Ferrovane.Tests.Desktop;

/// <summary>The window's button and key callbacks are found in the raylib library the game loads; a foreign or broken file is refused.</summary>
public sealed class GlfwEventsTests
{
    [Fact]
    public void The_callback_setters_are_found_in_the_loaded_raylib_library()
    {
        if (!OperatingSystem.IsLinux()) return; // looked up on Linux only; elsewhere frames keep raylib's sampled state
        Assert.Null(GlfwEvents.Locate(out var setMouseButtonCallback, out var setKeyCallback));
        Assert.NotEqual(IntPtr.Zero, setMouseButtonCallback);
        Assert.NotEqual(IntPtr.Zero, setKeyCallback);
        Assert.NotEqual(setMouseButtonCallback, setKeyCallback);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("not an ELF file")]
    [InlineData("cut after the header")]
    [InlineData("section table beyond the end")]
    [InlineData("a name that is not there")]
    public void A_file_that_is_not_the_library_it_should_be_gives_no_addresses(string damage)
    {
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!File.Exists(library)) return; // the Linux library is what the lookup reads
        byte[] file = File.ReadAllBytes(library);
        string[] names = { "GetWindowHandle", "glfwSetMouseButtonCallback" };
        Assert.NotNull(ElfSymbols.Find(file, names));
        switch (damage)
        {
            case "empty": file = Array.Empty<byte>(); break;
            case "not an ELF file": file[1] = (byte)'X'; break;
            case "cut after the header": file = file[..64]; break;
            case "section table beyond the end": BitConverter.GetBytes((ulong)file.Length - 10).CopyTo(file, 0x28); break;
            case "a name that is not there": names = new[] { "GetWindowHandle", "noSuchFunction" }; break;
        }
        Assert.Null(ElfSymbols.Find(file, names));
    }
}
