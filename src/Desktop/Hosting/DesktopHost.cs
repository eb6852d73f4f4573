using PlanetRail.Desktop.Audio;
using PlanetRail.Desktop.Rendering;
using PlanetRail.Desktop.Ui;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Engine.Storage;
using PlanetRail.Shell;
using Raylib_cs;

namespace PlanetRail.Desktop.Hosting;

/// <summary>Opens the window, runs the game frame by frame, draws it and closes everything in order.</summary>
internal static class DesktopHost
{
    /// <summary>
    /// Runs the game on an opened data folder once <paramref name="display"/> (the display probe's
    /// problem, null when there is none) has found a display; returns the process exit code.
    /// </summary>
    public static int Run(HostOptions options, DataFolder folder, Task<string?> display)
    {
        if (display.GetAwaiter().GetResult() is { } problem)
        {
            Console.Error.WriteLine("planetrail: " + problem);
            return 1;
        }
        if (options.ScreenshotPath is { } shot && !TryPrepareFolder(shot))
            return 1;
        StartHeap.Hold();

        // The first scene is built and takes its first step on a worker while this thread opens
        // the window: the two are the largest parts of the start and share nothing. The runtime is
        // handed over whole before its first frame; from then on only this thread touches it.
        // A scripted pointer feeds that first step as it does every later one; the window's own
        // input is not there yet.
        IInputSource input = options.FixedClock ? new PointerScript(options.HoldSeconds, options.Clicks) : new InputFeeder();
        // Set before the worker opens the sound device, which reports through it too.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var boot = Task.Run(() => Boot(options, folder, input as PointerScript));
        // From here on a stop asked by the system closes the game as the window's close does.
        using var signals = new QuitSignals();

        // No multisampling: under software rendering it costs more than the whole cube field.
        var flags = ConfigFlags.ResizableWindow;
        if (!options.FixedClock)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "PlanetRail");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("planetrail: the window could not be opened");
            Close(Joined(boot));
            StartHeap.Release();
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);

        Booted? booted = null;
        SceneRenderer? renderer = null;
        UiPainter? painter = null;
        AudioPlayer? player = null;
        try
        {
            // The window's own parts are made while the worker may still be building the scene.
            renderer = new SceneRenderer();
            painter = new UiPainter(Path.Combine(AppContext.BaseDirectory, "assets"));
            // World-space labels and popups belong to the main camera's view, under later cameras.
            renderer.AfterMainCamera = painter.DrawWorld;
            booted = boot.GetAwaiter().GetResult();
            if (booted.Audio)
                player = new AudioPlayer();
            var runtime = booted.Runtime;
            runtime.MakeCurrent();
            // The scene was built for the size asked for; a window manager may have given another.
            if (Raylib.GetScreenWidth() != runtime.Screen.Width || Raylib.GetScreenHeight() != runtime.Screen.Height)
                runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return Loop(options, booted, input, renderer, painter, player, signals);
        }
        finally
        {
            StartHeap.Release();
            // A part that failed before the join leaves the worker's runtime to be closed here.
            booted ??= Joined(boot);
            booted?.Runtime.Quit();
            painter?.Dispose();
            renderer?.Dispose();
            player?.Dispose();
            if (booted?.Audio == true)
                Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    private static void Close(Booted? booted)
    {
        booted?.Runtime.Quit();
        if (booted?.Audio == true)
            Raylib.CloseAudioDevice();
    }

    // Makes the runtime and its first scene, opens the sound device and takes the first step;
    // runs on a worker, which lets go of the runtime after.
    private static Booted Boot(HostOptions options, DataFolder folder, IInputSource? input)
    {
        // The device needs nothing of the game: it opens on a worker of its own while the scene is built.
        var device = Task.Run(OpenAudio);
        Booted? booted = null;
        try
        {
            var runtime = new Runtime(HostRuntimeOptions.For(options, folder));
            // Read by the game's publisher configuration when it makes the hub.
            runtime.Services.Set(options.AdStandIn);
            GameBoot.Start(runtime, options.Scene);
            // The game's log tells of a missing device after the build and before the first step.
            var audio = device.GetAwaiter().GetResult();
            if (!audio)
                runtime.Log.Write(LogLevel.Warning, "No sound device: the game runs silent.");
            var first = FirstStep.Run(runtime, input);
            booted = new Booted(runtime, audio, first);
            return booted;
        }
        finally
        {
            Runtime.ReleaseCurrent();
            // A boot that failed leaves no device open behind it.
            if (booted is null && device.GetAwaiter().GetResult())
                Raylib.CloseAudioDevice();
        }
    }

    private static bool OpenAudio()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    // The worker's runtime once it is made; null when its boot failed.
    private static Booted? Joined(Task<Booted> boot)
    {
        try
        {
            boot.Wait();
        }
        catch (AggregateException)
        {
            // Whatever failed first is what the caller reports.
        }
        return boot.IsCompletedSuccessfully ? boot.Result : null;
    }

    private static int Loop(HostOptions options, Booted booted, IInputSource input, SceneRenderer renderer, UiPainter painter, AudioPlayer? player, QuitSignals signals)
    {
        var runtime = booted.Runtime;
        var frames = options.Frames ?? 0;
        var stats = options.Bench ? new FrameStats(frames) : null;
        var pass = new HostPass(runtime, new HostDevices
        {
            Screen = new WindowScreen(signals),
            Input = input,
            Audio = player is null ? null : new SpeakerOut(player),
            Drawer = new WindowDrawer(renderer, painter),
            Screenshot = options.FixedClock && options.ScreenshotPath is { } path ? new Screenshot(path) : null,
            Clock = new WindowClock(),
            Stats = stats,
            StepAhead = true,
        }, firstStep: booted.First);
        var exitCode = pass.Run(options.Frames);

        if (stats is not null)
        {
            var warmUp = Math.Min(60, frames / 10);
            Console.WriteLine(stats.Report(warmUp, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), renderer.DrawCalls, RenderState.Of(runtime).Renderers.Count));
        }
        return exitCode;
    }

    private static bool TryPrepareFolder(string file)
    {
        try
        {
            var folder = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"planetrail: cannot create the folder of '{file}': {e.Message}");
            return false;
        }
    }

    // The worker's runtime with its first step taken, and whether it opened the sound device.
    private sealed record Booted(Runtime Runtime, bool Audio, FirstStep First);
}
