using Ferrovane.Desktop.Raylib;
using Xunit;

namespace Ferrovane.Tests.Desktop;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":99.0", "", 99)]
    [InlineData("unix:1", "unix", 1)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("[::1]:2", "[::1]", 2)]
    public void Display_names_give_host_and_number(string display, string host, int number)
    {
        Assert.True(DisplayProbe.TryParse(display, out string h, out int n));
        Assert.Equal(host, h);
        Assert.Equal(number, n);
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData(":")]
    [InlineData(":x")]
    [InlineData(":-1")]
    [InlineData("/private/tmp/socket:0")]
    public void Malformed_display_names_are_refused(string display)
    {
        Assert.False(DisplayProbe.TryParse(display, out _, out _));
    }

    [DisplayFact]
    public void Connections_opened_right_after_a_disconnect_are_retried_until_the_server_takes_them()
    {
        // An X server refuses some connects that follow a disconnect at once; the probe must not.
        for (int i = 0; i < 200; i++)
        {
            using var held = DisplayProbe.Open(out string problem);
            Assert.True(held != null, $"attempt {i}: {problem}");
        }
    }

    [Fact]
    public void A_display_with_no_server_is_reported_not_crashed_on()
    {
        string? saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", ":59999");
            using var held = DisplayProbe.Open(out string problem);
            if (!OperatingSystem.IsLinux()) return;
            Assert.Null(held);
            Assert.Contains(":59999", problem);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
