using Squadforge.Engine.Hosting;

namespace Squadforge.App.Tests.ChildProcess;

/// <summary>
/// The window start's check of the display: an X server that loses its last client resets and
/// refuses connections meanwhile, and raylib crashes when its own connection is refused. So the
/// check's connection stays open until raylib is connected.
/// </summary>
public sealed class DisplayConnectionTests
{
    [WindowFact]
    public void While_the_check_is_held_the_server_takes_the_windows_connection_every_time()
    {
        using var display = new VirtualDisplay();
        var refused = 0;
        // Each round the server has no other client: the check is its last client until raylib connects.
        for (var round = 0; round < 60; round++)
        {
            using var check = DisplayConnection.TryOpen(display.Name);
            Assert.NotNull(check);
            if (!display.CanConnect())
            {
                refused++;
            }
        }

        Assert.Equal(0, refused);
    }

    [WindowFact]
    public void No_server_on_the_display_is_no_display()
    {
        Assert.Null(DisplayConnection.TryOpen(":" + (9000 + Environment.ProcessId % 500)));
    }
}
