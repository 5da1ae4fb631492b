using Raylib_cs;

// Opens a 1280×720 window as the game does, draws one frame and quits: the least any Raylib-cs
// program pays to put a first picture on screen.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Emberwing");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(28, 31, 41, 255));
Raylib.DrawText("first frame", 40, 40, 40, Color.RayWhite);
Raylib.EndDrawing();
// The line the start-up benchmark times, as the game's own log says it with --verbose.
Console.WriteLine("First frame shown.");
Raylib.CloseWindow();
