using System.Numerics;
using System.Text.Json;

namespace Pimo.Platform;

/// <summary>One object of a scene or template file, as parsed: its names, placement, components and children.</summary>
public sealed class ObjectDef
{
    public string Name { get; set; } = "";
    public string Tag { get; set; } = "";
    public bool Active { get; set; } = true;
    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;
    public List<ComponentDef> Components { get; } = new();
    public List<ObjectDef> Children { get; } = new();

    /// <summary>Set when this entry is an instance of a template; the fields above then override the template's root.</summary>
    public string? TemplateName { get; set; }
    public bool HasName, HasTag, HasActive, HasPosition, HasRotation, HasScale;

    /// <summary>Field overrides for the template root's components, by component type.</summary>
    public Dictionary<string, Dictionary<string, JsonElement>> FieldOverrides { get; } = new(StringComparer.Ordinal);

    /// <summary>The place of this entry in its file, e.g. objects[3].children[0].</summary>
    public string Place { get; set; } = "";
}

/// <summary>One component entry: its type name and raw field values.</summary>
public sealed class ComponentDef
{
    public string Type { get; set; } = "";
    public Dictionary<string, JsonElement> Fields { get; } = new(StringComparer.Ordinal);
    public string Place { get; set; } = "";
}

/// <summary>A parsed scene file.</summary>
public sealed class SceneDef
{
    public string Name { get; set; } = "";
    public string File { get; set; } = "";
    public List<ObjectDef> Objects { get; } = new();
}

/// <summary>A reusable object tree that scenes and component fields name; cloning it builds a fresh copy.</summary>
public sealed class Template
{
    public Template(string name, string file, ObjectDef root) { Name = name; File = file; Root = root; }
    public string Name { get; }
    public string File { get; }
    public ObjectDef Root { get; }
    public override string ToString() => Name;
}
