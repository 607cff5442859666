using System.Numerics;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// Plays a drive script through the window, one step per frame: the scripted pointer goes through the
/// letterbox like the mouse does. A step that cannot be done (no such button, a scene that never comes)
/// fails the run with the script's line.
/// </summary>
internal sealed class Driver
{
    private readonly IReadOnlyList<DriveCommand> _commands;
    private readonly string _baseFolder;
    private readonly ScriptedPointer _pointer = new();
    private IEnumerator<bool>? _run;
    // Scene loads the script has already waited for; "wait-change" waits for the next one after these.
    private int _loadsSeen = -1;

    public Driver(IReadOnlyList<DriveCommand> commands, string baseFolder)
    {
        _commands = commands;
        _baseFolder = baseFolder;
    }

    public ScriptedPointer Pointer => _pointer;

    /// <summary>Set when a step failed; the program then quits with an error.</summary>
    public string? Failure { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Runs the script up to its next frame boundary. Call once per frame, before the engine's frame.</summary>
    public void Step(DriverContext context)
    {
        if (_loadsSeen < 0) _loadsSeen = context.Engine.Scenes.LoadCount;
        _run ??= Run(context).GetEnumerator();
        if (QuitRequested) return;
        if (!_run.MoveNext())
        {
            // A script that ends without "quit" leaves the game running with the pointer released.
            _pointer.Down = false;
        }
    }

    private IEnumerable<bool> Run(DriverContext c)
    {
        foreach (var cmd in _commands)
        {
            switch (cmd)
            {
                case WaitFrames w:
                    for (int i = 0; i < w.Frames; i++) yield return true;
                    break;
                case MovePointer m: _pointer.Position = m.Window; break;
                case SetPointer s: _pointer.Down = s.Down; yield return true; break;
                case ClickAt click:
                    _pointer.Position = click.Window;
                    foreach (var f in Click()) yield return f;
                    break;
                case ClickButton cb:
                    var button = FindButton(c.Engine, cb.Name);
                    if (button is null) { Fail(cb, $"no clickable button named \"{cb.Name}\" in scene \"{c.Engine.Scenes.ActiveScene}\""); yield break; }
                    var rect = UiLayout.ScreenRect(button, c.Engine);
                    _pointer.Position = c.Letterbox().ToWindow(rect.Center);
                    c.Engine.Log.Info($"drive: clicking \"{cb.Name}\" at window ({_pointer.Position.X:0}, {_pointer.Position.Y:0})");
                    UiButton? hit = null;
                    void Clicked(UiButton b) => hit ??= b;
                    c.Engine.Ui.ButtonClicked += Clicked;
                    foreach (var f in Click()) yield return f;
                    c.Engine.Ui.ButtonClicked -= Clicked;
                    // A button that is there but hidden (covered, off the window, scaled away) takes no click; say so.
                    if (hit != button)
                        c.Engine.Log.Warning($"drive script line {cb.Line}: the click on \"{cb.Name}\" did not reach it ({(hit is null ? "nothing was clicked" : $"\"{hit.GameObject.Name}\" was clicked instead")}); it is hidden, covered or outside the window");
                    break;
                case HoldPointer h:
                    _pointer.Down = true;
                    for (int i = 0; i < h.Frames; i++) yield return true;
                    _pointer.Down = false;
                    yield return true;
                    break;
                case HoldKey k:
                    foreach (var key in k.Keys) _pointer.Keys.Add(key);
                    for (int i = 0; i < k.Frames; i++) yield return true;
                    foreach (var key in k.Keys) _pointer.Keys.Remove(key);
                    yield return true;
                    break;
                case HoldPad hp:
                    foreach (var b in hp.Buttons) _pointer.Pad.Add(b);
                    for (int i = 0; i < hp.Frames; i++) yield return true;
                    foreach (var b in hp.Buttons) _pointer.Pad.Remove(b);
                    yield return true;
                    break;
                case PushStick ps:
                    _pointer.Stick = ps.Stick;
                    for (int i = 0; i < ps.Frames; i++) yield return true;
                    _pointer.Stick = Vector2.Zero;
                    yield return true;
                    break;
                case WaitScene ws:
                    for (int i = 0; c.Engine.Scenes.ActiveScene != ws.Scene; i++)
                    {
                        if (i >= ws.MaxFrames) { Fail(ws, $"scene \"{ws.Scene}\" did not come within {ws.MaxFrames} frames (playing \"{c.Engine.Scenes.ActiveScene}\")"); yield break; }
                        yield return true;
                    }
                    _loadsSeen = c.Engine.Scenes.LoadCount;
                    break;
                case WaitChange wc:
                    // A load that happened during the previous steps counts: the click that caused it may be done already.
                    for (int i = 0; c.Engine.Scenes.LoadCount <= _loadsSeen; i++)
                    {
                        if (i >= wc.MaxFrames) { Fail(wc, $"no scene change within {wc.MaxFrames} frames (playing \"{c.Engine.Scenes.ActiveScene}\")"); yield break; }
                        yield return true;
                    }
                    _loadsSeen = c.Engine.Scenes.LoadCount;
                    break;
                case CaptureScreen cap:
                    c.Capture.CaptureTo(Path.IsPathRooted(cap.Path) ? cap.Path : Path.Combine(_baseFolder, cap.Path), cap.WholeWindow);
                    yield return true;
                    break;
                case ResizeWindow r:
                    c.Resize(r.Width, r.Height);
                    // Give the window a few frames to take its new size.
                    for (int i = 0; i < 3; i++) yield return true;
                    break;
                case CloseAdvert ca:
                    if (c.Engine.Ads.Showing is null) { Fail(ca, "no advert card is on screen"); yield break; }
                    _pointer.Position = c.Letterbox().ToWindow(AdCardLayout.Close.Center);
                    foreach (var f in Click()) yield return f;
                    break;
                case LoadScene ls:
                    // Straight to a scene (captures of every level); the load happens at the end of the next frame.
                    if (!c.Engine.Content.HasScene(ls.Scene)) { Fail(ls, $"there is no scene \"{ls.Scene}\""); yield break; }
                    c.Engine.Scenes.Load(ls.Scene);
                    yield return true;
                    break;
                case WaitFile wf:
                    // Whoever watches the game (a test listening to it, a tool moving its focus) says when to go on.
                    var path = Path.IsPathRooted(wf.Path) ? wf.Path : Path.Combine(_baseFolder, wf.Path);
                    for (int i = 0; !File.Exists(path); i++)
                    {
                        if (i >= wf.MaxFrames) { Fail(wf, $"the file {path} did not appear within {wf.MaxFrames} frames"); yield break; }
                        yield return true;
                    }
                    break;
                case Mark m:
                    // Wall-clock time, so that a recording made beside the game can be lined up with the script.
                    c.Engine.Log.Info($"drive: mark {m.Name} {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
                    break;
                case Quit:
                    QuitRequested = true;
                    yield break;
            }
        }
    }

    private IEnumerable<bool> Click()
    {
        // Rest over the button first (hover), press for a few frames, release: what a player's click does.
        yield return true;
        _pointer.Down = true;
        for (int i = 0; i < 3; i++) yield return true;
        _pointer.Down = false;
        yield return true;
    }

    private static UiButton? FindButton(Engine engine, string name)
    {
        var all = engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is UiButton { Clickable: true } b && b.GameObject.Name == name) return b;
        return null;
    }

    private void Fail(DriveCommand cmd, string why)
    {
        Failure = $"drive script line {cmd.Line}: {why}";
        QuitRequested = true;
    }
}

/// <summary>What a drive script reaches in the window.</summary>
internal sealed record DriverContext(Engine Engine, WindowCapture Capture, Func<Letterbox> Letterbox, Action<int, int> Resize);
