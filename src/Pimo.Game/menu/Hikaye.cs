using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The story screen: loads the first level once the story animation has played through.</summary>
public class Hikaye : Component
{
    protected override void OnFrame()
    {
        var animator = GetComponent<Animator>();
        if (animator is null) return;
        if (animator.NormalizedTime > 1f && !animator.IsInTransition) Scenes.Load(SceneNames.FirstLevel);
    }
}
