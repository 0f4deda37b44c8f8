namespace Dotlines.Engine;

/// <summary>Drives a scene from an automation script. Commands run between frames; the frame after a pointer,
/// board, click or key command delivers what it queued; waits and frame counts run their frames. Script
/// positions are window pixels with the origin at the top left, turned into the engine's bottom-left origin.
/// The same script runs in a window and headless.</summary>
public sealed class ScriptRunner
{
    private const float TimeEpsilon = 1e-4f;

    private readonly EngineLoop loop;
    private readonly IReadOnlyList<ScriptCommand> commands;
    private int next;
    private int framesLeft;
    private double waitUntil = double.NaN;
    private KeyCode holding = KeyCode.None;

    public ScriptRunner(EngineLoop loop, IReadOnlyList<ScriptCommand> commands)
    {
        this.loop = loop;
        this.commands = commands;
    }

    /// <summary>Every command has run (the script may have ended without quitting).</summary>
    public bool Finished { get; private set; }

    /// <summary>The script said quit; the loop has been shut down and the program should exit with 0.</summary>
    public bool Quit { get; private set; }

    /// <summary>Runs commands until the script needs the next frame, ends, or quits.</summary>
    public void BeforeFrame()
    {
        while (!Quit)
        {
            if (NeedsFrame()) return;
            if (next >= commands.Count) { Finished = true; return; }
            Execute(commands[next++]);
        }
    }

    private bool NeedsFrame()
    {
        if (framesLeft > 0) { framesLeft--; return true; }
        if (!double.IsNaN(waitUntil))
        {
            if (Time.unscaledTime + TimeEpsilon < waitUntil) return true;
            waitUntil = double.NaN;
            if (holding != KeyCode.None)
            {
                Input.HoldKey(holding, false);
                holding = KeyCode.None;
            }
        }
        return false;
    }

    private Vector2 FromTopLeft(Vector2 p) => new(p.X, loop.Backend.Height - p.Y);

    private void Execute(ScriptCommand c)
    {
        switch (c.Kind)
        {
            case ScriptCommandKind.Wait:
                waitUntil = Time.unscaledTime + c.Seconds;
                break;
            case ScriptCommandKind.Frames:
                framesLeft = c.Count;
                break;
            case ScriptCommandKind.Pointer:
                Input.QueuePointer(new PointerInput(c.Phase, c.PointerId, FromTopLeft(c.Point)));
                framesLeft = 1;
                break;
            case ScriptCommandKind.Press:
            case ScriptCommandKind.Drag:
            case ScriptCommandKind.Release:
                BoardCommand(c);
                break;
            case ScriptCommandKind.Click:
                Click(c);
                break;
            case ScriptCommandKind.Key:
                Input.QueueKeyDown(c.Key, c.Modifiers);
                framesLeft = 1;
                break;
            case ScriptCommandKind.Hold:
                // The key goes down in the next frame and stays held while the script waits, repeating as a held
                // key of the keyboard does.
                Input.QueueKeyDown(c.Key);
                Input.HoldKey(c.Key, true);
                holding = c.Key;
                waitUntil = Time.unscaledTime + c.Seconds;
                break;
            case ScriptCommandKind.Type:
                foreach (char ch in c.Argument) Input.QueueTyped(ch);
                framesLeft = 1;
                break;
            case ScriptCommandKind.Clipboard:
                Clipboard.SetText(c.Argument);
                break;
            case ScriptCommandKind.Screenshot:
                // A window takes the picture while it draws the next frame; that frame runs before the next command.
                if (loop.Backend.SaveScreenshot(c.Argument) && loop.Backend.HasWindow) framesLeft = 1;
                break;
            case ScriptCommandKind.Dump:
                // Only a regular file or a new name is written: a folder, a device or a pipe is refused, and a
                // path no file can have is an error line like any other.
                try { StateDump.WriteFile(c.Argument, loop.Scene); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    Log.Error($"Script line {c.Line}: the dump '{c.Argument}' could not be written: {e.Message}");
                }
                break;
            case ScriptCommandKind.Quit:
                loop.Shutdown();
                Quit = true;
                break;
        }
    }

    /// <summary>A board command goes to the game's board, which takes it on the cell itself.</summary>
    private void BoardCommand(ScriptCommand c)
    {
        var step = c.Kind switch
        {
            ScriptCommandKind.Press => BoardStep.Press,
            ScriptCommandKind.Drag => BoardStep.Drag,
            _ => BoardStep.Release,
        };
        var hook = AutomationHooks.BoardScript;
        string? fault = hook == null
            ? step == BoardStep.Release ? "release without a press on the board." : $"there is no board to {(step == BoardStep.Press ? "press" : "drag")} on."
            : hook(step, c.Row, c.Column);
        if (fault != null)
        {
            Log.Error($"Script line {c.Line}: {fault}");
            return;
        }
        framesLeft = 1;
    }

    private void Click(ScriptCommand c)
    {
        // The whole text names the object first; failing that, a trailing number picks among those of the name before it.
        var go = loop.Scene.FindActiveByName(c.Argument);
        if (go == null && c.Count > 0) go = loop.Scene.FindActiveByName(c.Argument[..c.Argument.LastIndexOf(' ')].TrimEnd(), c.Count);
        if (go == null)
        {
            Log.Error($"Script line {c.Line}: no active object named '{c.Argument}' to click.");
            return;
        }
        framesLeft = 1;
        var button = go.GetComponent<Button>();
        if (button != null)
        {
            if (!button.Click()) Log.Warning($"Script line {c.Line}: the button '{c.Argument}' cannot be clicked now.");
            return;
        }
        if (go.rectTransform is not { } rt)
        {
            Log.Error($"Script line {c.Line}: '{c.Argument}' is not a UI object and cannot be clicked.");
            framesLeft = 0;
            return;
        }
        var centre = rt.WorldRect.center;
        Input.QueuePointer(new PointerInput(PointerPhase.Down, -1, centre));
        Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, centre));
    }
}
