/*
 * Checks that the device's poll applies Cursor.Locked to the real window cursor and to the
 * reported mouse position, by polling one device locked and then freed inside window.Run and
 * asserting on the returned readings.
 */
using Emberwing.Desktop.Input;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Input;

[Collection(WindowCollection.Name)]
public class CursorLockTests
{
    private readonly WindowFixture window;

    public CursorLockTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void A_locked_cursor_is_hidden_and_reported_far_off_screen_and_comes_back_when_freed()
    {
        var (lockedHidden, lockedAt, freeHidden, freeAt) = window.Run(() =>
        {
            // The hold belongs to the world whose game asked for it.
            using var world = new World();
            var device = new RaylibInputDevice();
            var state = new InputState();
            Cursor.Locked = true;
            device.Poll(state, 0);
            bool hidden = Raylib_cs.Raylib.IsCursorHidden();
            var at = state.MousePosition;
            Cursor.Locked = false;
            // Setting Cursor.Locked is followed by a poll each time, because the readings are
            // taken from what the poll leaves behind.
            device.Poll(state, 0);
            return (hidden, at, Raylib_cs.Raylib.IsCursorHidden(), state.MousePosition);
        });

        Assert.True(lockedHidden);
        // Half of ParkedAt, a far negative coordinate, separates parked from real positions
        // without demanding an exact value.
        Assert.True(lockedAt.X < Cursor.ParkedAt / 2f && lockedAt.Y < Cursor.ParkedAt / 2f, $"locked at {lockedAt}");
        Assert.False(freeHidden);
        Assert.True(freeAt.X > Cursor.ParkedAt / 2f, $"free at {freeAt}");
    }
}
