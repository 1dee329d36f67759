/*
 * Checks that without a real window, size requests go to a recorder that keeps them in order, is
 * empty after a reset, and returns when the service is set to null.
 */
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public sealed class WindowServiceTests : EngineTestBase
{
    [Fact]
    public void Without_a_window_requests_are_recorded_until_the_engine_is_reset()
    {
        Window.Service.RequestWindowSize(1920, 1080);
        Window.Service.RequestWindowSize(1080, 1920);
        Assert.Equal(new[] { (1920, 1080), (1080, 1920) }, Window.Recorder!.Requests);

        EngineLoop.Reset();
        Assert.Empty(Window.Recorder!.Requests);
    }

    [Fact]
    public void Setting_no_service_puts_the_recording_one_back()
    {
        Window.Service = null!;
        Assert.NotNull(Window.Recorder);
    }
}
