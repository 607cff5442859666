namespace Pimo.Platform;

/// <summary>Plays named animation states (clips of key frames on an object's properties); content defines the clips.</summary>
public sealed class Animator : Component
{
    public string Controller { get; set; } = "";
    public string CurrentState { get; private set; } = "";
    /// <summary>Advances with real time, also while the game's time scale is 0.</summary>
    public bool Unscaled { get; set; }
    public string DefaultState { get; set; } = "";

    /// <summary>Time in the current state divided by its length; passes 1 when a non-looping state has played through.</summary>
    public float NormalizedTime { get; private set; }

    /// <summary>True while a cross-fade between two states runs.</summary>
    public bool IsInTransition { get; private set; }

    /// <summary>Plays a state from its start; asking for the state already playing does not restart it.</summary>
    public void Play(string state)
    {
        if (state == CurrentState) return;
        CurrentState = state;
        NormalizedTime = 0f;
    }

    public override void Configure(FieldReader f)
    {
        Controller = f.String("controller", Controller);
        Unscaled = f.Bool("unscaled", Unscaled);
        DefaultState = f.String("defaultState", DefaultState);
    }
}
