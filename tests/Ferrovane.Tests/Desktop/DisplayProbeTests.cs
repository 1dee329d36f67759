/*
 * Covers the check that an X display can be reached: splitting display names, connecting again and
 * again, and the failure path. The tests marked DisplayFact open real connections to the run's
 * display, while the last one points DISPLAY at a number where no server is expected and follows
 * the refusal through to the host's exit code and message.
 */
using Ferrovane.Desktop.Raylib;
using Ferrovane.Engine;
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
            // Disposed at the end of each pass, so the next Open comes straight after a
            // disconnect.
            using var held = DisplayProbe.Open(out string problem);
            Assert.True(held != null, $"attempt {i}: {problem}");
        }
    }

    [DisplayFact]
    public void The_display_of_this_run_takes_a_real_connection_and_while_it_is_held_the_server_takes_every_other()
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY")!;
        using (var held = DisplayProbe.Open(out string problem))
        {
            Assert.True(held != null, problem);
            // A lone server resets when its last client leaves and drops connections meanwhile;
            // with the check's connection held it has a client throughout.
            for (int i = 0; i < 40; i++) Assert.Equal(DisplayProbe.Connection.Opened, DisplayProbe.OpenAndClose(display));
        }
        // The held connection closed with its block, so this one again follows a disconnect.
        Assert.True(DisplayProbe.CanOpen(out string again), again);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_reported_and_the_window_run_ends_with_1_and_a_message()
    {
        // DISPLAY and Console.Error belong to the whole process, so both are put back in the
        // finally block even when an assertion fails.
        string? saved = Environment.GetEnvironmentVariable("DISPLAY");
        var savedError = Console.Error;
        var error = new StringWriter();
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", ":59999");
            Assert.False(DisplayProbe.CanOpen(out string problem));
            Assert.Contains(":59999", problem);
            if (OperatingSystem.IsLinux()) Assert.Equal(DisplayProbe.Connection.Refused, DisplayProbe.OpenAndClose(":59999"));

            Console.SetError(error);
            // The builder throws so that running it would leave a trace in the log, which is
            // checked at the end. The exit code alone would not tell, as a failing builder also
            // ends a run with 1.
            int code = new RaylibHost(new RaylibHostOptions(120, 160, MaxFrames: 2)).Run(() => throw new InvalidOperationException("no scene without a window"));
            Assert.Equal(1, code);
        }
        finally
        {
            Console.SetError(savedError);
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
        Assert.Contains("cannot reach the X display :59999", error.ToString());
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("no scene without a window"));
    }
}
