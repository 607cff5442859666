using Pimo.Platform;

namespace Pimo.Game;

/// <summary>Turns a button into one that loads the scene named in <see cref="sceneName"/>.</summary>
public class switch_scenes : Component
{
    public string sceneName = "";

    public override void Configure(FieldReader f) => sceneName = f.String("sceneName", sceneName);

    protected override void OnStart()
    {
        var button = GetComponent<UiButton>();
        if (button is null || sceneName.Length == 0) return;
        // The catalogue refuses a name that is not a scene of the game, with one log line.
        button.AddListener(() => Scenes.Load(sceneName));
    }
}
