using System.Numerics;

namespace Pimo.Platform;

/// <summary>Base of UI parts: a rectangle of <see cref="Size"/> centred on the object, in its canvas's units.</summary>
public abstract class UiElement : Component
{
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>The canvas above this element, or null when it is not under one.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    protected void ConfigureRect(FieldReader f) => Size = f.Vector2("size", Size);
}
