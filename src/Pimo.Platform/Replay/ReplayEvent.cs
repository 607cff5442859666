namespace Pimo.Platform;

/// <summary>What a replay's input line does.</summary>
public enum ReplayAction
{
    /// <summary>The hold goes down in this frame.</summary>
    Hold,
    /// <summary>The hold comes up in this frame.</summary>
    Release,
    /// <summary>A named button is clicked in this frame, with its input (a pointer click, a scripted click).</summary>
    Click,
    /// <summary>A named button is clicked after this frame has ended, before the next one (the window's Escape and focus loss).</summary>
    ClickAfter,
}

/// <summary>One input line of a replay; frames count from 1, the first frame of the run.</summary>
public readonly record struct ReplayEvent(long Frame, ReplayAction Action, string Button = "")
{
    public bool IsClick => Action is ReplayAction.Click or ReplayAction.ClickAfter;
}
