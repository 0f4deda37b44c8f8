namespace Dotlines.Engine;

/// <summary>The keyboard's focus among the controls of whatever is on top (the current screen, or the popup over
/// it). Tab and Shift+Tab go through the stops in reading order, the arrows to the nearest stop that way, Enter
/// or Space activate the focused stop; in a list, PageUp and PageDown move a list's height and Home and End to
/// its ends, and the focused entry is scrolled into view. A ring is drawn around the focused stop; moving the
/// mouse hides it, and the next key shows it again where it was without acting. A stop that takes the keys
/// itself (the board) keeps the arrows, Enter and Space while it holds the focus, and is the focus whenever
/// nothing else was chosen. When the focused stop goes away (a popup covers it, the screen changes), the focus
/// goes to the preferred stop (the main button of a popup that opened), else back to the last lost stop that is
/// there again, else to the first stop, so a player on the keyboard always sees where they are.</summary>
public static partial class KeyboardFocus
{
    private static IFocusable? current;
    private static bool ringShown;
    private static double focusSince;

    // Stops lost most recently, newest last: the one a closed popup covered comes back.
    private static readonly IFocusable?[] lost = new IFocusable?[6];
    private static int lostCount;

    /// <summary>The stop a keyboard player should land on when their focus goes away, if it is a stop then (the
    /// main button of the popup on top); the game sets it.</summary>
    public static Func<IFocusable?>? PreferredStop { get; set; }

    /// <summary>The focused stop, also while its ring is hidden; null when none was chosen.</summary>
    public static IFocusable? Current => current;

    /// <summary>When the focus last moved to another stop (unscaled time).</summary>
    internal static double FocusSince => focusSince;

    /// <summary>Whether the ring is shown (the focus is visible).</summary>
    public static bool RingShown => ringShown;

    /// <summary>The name of the focused control while the focus is visible or held by a stop that takes the keys;
    /// null otherwise.</summary>
    public static string? FocusName =>
        current is Component c && (ringShown || current.TakesKeys) ? c.gameObject.name : null;

    /// <summary>Whether a stop that takes the keys should act on them now: it holds the focus, or nothing does.</summary>
    public static bool KeysFor(IFocusable stop) => current == null || ReferenceEquals(current, stop);

    /// <summary>Moves the focus to a stop and shows the ring (a stop that takes the keys shows none).</summary>
    public static void Focus(IFocusable? stop)
    {
        if (!ReferenceEquals(stop, current)) focusSince = Time.unscaledTime;
        current = stop;
        ringShown = stop != null;
        if (stop != null) ScrollIntoView(stop);
        UIGraph.ChangedSinceDraw = true;
    }

    internal static void Reset()
    {
        current = null;
        ringShown = false;
        Array.Clear(lost);
        lostCount = 0;
        pending = Pending.None;
        pendingList = null;
        focusSince = 0;
    }

    /// <summary>Once a frame, after the pointer events and before the frame steps, so the focus uses up the keys it
    /// acts on before anything else reads them.</summary>
    internal static void Update()
    {
        if (Input.pointerMoved && ringShown)
        {
            ringShown = false;
            UIGraph.ChangedSinceDraw = true;
        }
        if (current != null && !IsStop(current)) Lose();
        else if (ringShown && current == null) PickAfterLoss();
        RunPending();

        var held = Input.modifiers;
        if (Input.GetKeyDown(KeyCode.Tab) && (held == KeyModifiers.None || held == KeyModifiers.Shift))
        {
            Input.UseKey(KeyCode.Tab);
            Collect();
            var from = current ?? FirstTaker();
            if (!ringShown && current != null && !current.TakesKeys) Focus(current);
            else Focus(Step(from, held == KeyModifiers.Shift ? -1 : 1));
            return;
        }
        if (held != KeyModifiers.None || !AnyNavigationKey()) return;
        Collect();
        // With no stop at all the keys are left alone (a scene of its own, a screen fading in).
        if (stops.Count == 0 && current == null) return;
        if (current == null ? FirstTaker() != null : current.TakesKeys) return;
        if (!ringShown)
        {
            // Enter and Space with nothing chosen are the screen's own (a popup's main button).
            if (current == null && !AnyMovingKey()) return;
            // The first key only shows where the focus is.
            Focus(current ?? First());
            UseNavigationKeys();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Up)) Move(0, 1);
        else if (Input.GetKeyDown(KeyCode.Down)) Move(0, -1);
        else if (Input.GetKeyDown(KeyCode.Left)) Move(-1, 0);
        else if (Input.GetKeyDown(KeyCode.Right)) Move(1, 0);
        else if (Input.GetKeyDown(KeyCode.PageUp)) Page(Pending.PageUp);
        else if (Input.GetKeyDown(KeyCode.PageDown)) Page(Pending.PageDown);
        else if (Input.GetKeyDown(KeyCode.Home)) Page(Pending.Home);
        else if (Input.GetKeyDown(KeyCode.End)) Page(Pending.End);
        else if (current != null && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)))
        {
            UseNavigationKeys();
            current.Activate();
            return;
        }
        UseNavigationKeys();
    }

    private static readonly KeyCode[] NavigationKeys =
    {
        KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right, KeyCode.Return, KeyCode.Space,
        KeyCode.PageUp, KeyCode.PageDown, KeyCode.Home, KeyCode.End,
    };

    private static bool AnyNavigationKey()
    {
        foreach (var k in NavigationKeys) if (Input.GetKeyDown(k)) return true;
        return false;
    }

    private static bool AnyMovingKey()
    {
        foreach (var k in NavigationKeys)
            if (k != KeyCode.Return && k != KeyCode.Space && Input.GetKeyDown(k)) return true;
        return false;
    }

    private static void UseNavigationKeys()
    {
        foreach (var k in NavigationKeys) Input.UseKey(k);
    }

    private static void Lose()
    {
        if (lostCount == lost.Length)
        {
            Array.Copy(lost, 1, lost, 0, lost.Length - 1);
            lostCount--;
        }
        lost[lostCount++] = current;
        current = null;
        UIGraph.ChangedSinceDraw = true;
        if (ringShown) PickAfterLoss();
    }

    // The stop a keyboard player lands on when theirs went away: the preferred one (a popup's main button), the
    // newest lost one that is back, the stop that takes the keys, or the first. With no stop at all (a screen
    // fading in) the ring waits for one.
    private static void PickAfterLoss()
    {
        Collect();
        IFocusable? pick = PreferredStop?.Invoke();
        if (pick != null && IndexOf(pick) < 0) pick = null;
        for (int i = lostCount - 1; i >= 0 && pick == null; i--)
            if (lost[i] != null && IndexOf(lost[i]!) >= 0) pick = lost[i];
        pick ??= FirstTaker() ?? First();
        if (pick == null) return;
        Focus(pick);
    }
}
