namespace Emberwing.Desktop;

// Entry point so the desktop project builds; the window and game loop replace this body.
internal static class Program
{
    private static int Main() => 0;
}
