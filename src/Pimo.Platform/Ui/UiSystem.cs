namespace Pimo.Platform;

/// <summary>Turns pointer input into button hovers, presses and clicks; scripted runs click buttons by name.</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>Raised for every button click (reports, replays).</summary>
    public event Action<UiButton>? ButtonClicked;

    internal void NotifyClicked(UiButton button) => ButtonClicked?.Invoke(button);

    /// <summary>Clicks the first active button object with this name; false when none can be clicked.</summary>
    public bool ClickByName(string name)
    {
        var obj = _engine.Objects.Find(name);
        var button = obj?.GetComponent<UiButton>();
        if (button is null || !button.Clickable) return false;
        button.Click();
        return true;
    }

    internal void ProcessInput()
    {
        foreach (var name in _engine.Input.ClickedButtons)
            if (!ClickByName(name)) _engine.Log.Warning($"scripted click: no clickable button named \"{name}\"");
        // TODO(ui): pointer hover, press and release over buttons.
    }
}
