/*
 * Adds the engine's own component types to a registry as factories, so SceneBuilder gets a new
 * instance for each component entry in content. The Engine constructor calls it on the registry it
 * is given.
 */
namespace Pimo.Platform;

/// <summary>The engine's own components, by the names content files use.</summary>
internal static class BuiltinComponents
{
    public static void Register(ComponentRegistry r)
    {
        // Several engines may share one registry. Rigidbody2D stands for the whole set, so a
        // registry that already has it is left as it is.
        if (r.Contains(nameof(Rigidbody2D))) return;
        r.Register(() => new Rigidbody2D());
        r.Register(() => new BoxCollider2D());
        r.Register(() => new CircleCollider2D());
        r.Register(() => new PolygonCollider2D());
        r.Register(() => new EdgeCollider2D());
        r.Register(() => new TriggerVolume());
        r.Register(() => new Camera());
        r.Register(() => new SpriteRenderer());
        r.Register(() => new TextMesh());
        r.Register(() => new AudioSource());
        r.Register(() => new Canvas());
        r.Register(() => new UiImage());
        r.Register(() => new UiText());
        r.Register(() => new UiButton());
        r.Register(() => new UiSlider());
        r.Register(() => new Animator());
        r.Register(() => new LightningLine());
    }
}
