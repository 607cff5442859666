using System.Text.Json;

namespace Pimo.Platform;

/// <summary>Turns object definitions into live objects: all objects first, then every component's fields.</summary>
internal sealed class SceneBuilder
{
    private readonly Engine _engine;
    private readonly List<Pending> _pending = new();

    // A component waiting for its fields; an instance's overrides come with the file and place they were written at.
    private readonly record struct Pending(Component Component, ComponentDef Def, BuildContext Context, Overrides? Overrides = null);

    private sealed record Overrides(Dictionary<string, JsonElement> Fields, BuildContext Context, string Place);

    public SceneBuilder(Engine engine) => _engine = engine;

    /// <summary>
    /// Builds the top-level objects of one file and configures their components. A refused file leaves nothing
    /// queued behind, so the next build starts clean.
    /// </summary>
    public List<GameObject> BuildFile(IEnumerable<ObjectDef> defs, BuildContext context)
    {
        try
        {
            var roots = new List<GameObject>();
            foreach (var def in defs) roots.Add(Build(def, context, null));
            ConfigureAll();
            return roots;
        }
        finally { _pending.Clear(); }
    }

    /// <summary>Builds one top-level object of a file (scene entry or template root) into the context.</summary>
    private GameObject Build(ObjectDef def, BuildContext context, Transform? parent)
    {
        var obj = BuildTree(def, context, parent, depth: 0);
        if (parent is null) context.AddRoot(obj);
        return obj;
    }

    // Every object of the file exists before any component reads its fields (fields name other objects).
    private void ConfigureAll()
    {
        foreach (var (component, def, context, overrides) in _pending)
        {
            var fields = def.Fields;
            FieldReader reader;
            if (overrides is null) reader = new FieldReader(fields, context, def.Place);
            else
            {
                fields = new Dictionary<string, JsonElement>(def.Fields, StringComparer.Ordinal);
                foreach (var (k, v) in overrides.Fields) fields[k] = v;
                reader = new FieldReader(fields, context, def.Place, overrides.Fields.Keys.ToHashSet(StringComparer.Ordinal), overrides.Context, overrides.Place);
            }
            component.Configure(reader);
            reader.RejectUnread(def.Type);
        }
    }

    private GameObject BuildTree(ObjectDef def, BuildContext context, Transform? parent, int depth)
    {
        if (depth > 32) throw new ContentException(context.File, def.Place, "objects are nested too deeply (a template that includes itself?)");
        if (def.TemplateName is not null) return BuildInstance(def, context, parent, depth);

        var obj = _engine.NewObject(def.Name);
        obj.Tag = def.Tag;
        if (!def.Active) obj.SetActiveSilently(false);
        if (parent is not null) obj.Transform.SetParentSilently(parent);
        obj.Transform.LocalPosition = def.Position;
        obj.Transform.LocalEulerAngles = def.Rotation;
        obj.Transform.LocalScale = def.Scale;
        foreach (var cdef in def.Components)
        {
            var component = _engine.Components.Create(cdef.Type)
                ?? throw new ContentException(context.File, cdef.Place + ".type", $"unknown component type '{cdef.Type}'");
            obj.AttachComponent(component);
            _pending.Add(new Pending(component, cdef, context));
        }
        foreach (var child in def.Children) BuildTree(child, context, obj.Transform, depth + 1);
        return obj;
    }

    private GameObject BuildInstance(ObjectDef def, BuildContext context, Transform? parent, int depth)
    {
        if (!context.Content.HasTemplate(def.TemplateName!))
            throw new ContentException(context.File, def.Place + ".template", $"there is no template named \"{def.TemplateName}\" in content/templates");
        var template = context.Content.GetTemplate(def.TemplateName!);
        // The template's own references resolve inside the template.
        var inner = new BuildContext(template.File, context.Content);
        int before = _pending.Count;
        var obj = BuildTree(template.Root, inner, parent, depth + 1);
        inner.AddRoot(obj);
        foreach (var (type, fields) in def.FieldOverrides)
        {
            int idx = _pending.FindIndex(before, p => p.Component.GameObjectOrNull == obj && p.Def.Type == type);
            if (idx < 0) throw new ContentException(context.File, def.Place + ".fields." + type, $"template \"{template.Name}\" has no {type} component on its root");
            _pending[idx] = _pending[idx] with { Overrides = new Overrides(fields, context, def.Place + ".fields." + type) };
        }
        if (def.HasName) obj.Name = def.Name;
        if (def.HasTag) obj.Tag = def.Tag;
        if (def.HasActive) obj.SetActiveSilently(def.Active);
        if (def.HasPosition) obj.Transform.LocalPosition = def.Position;
        if (def.HasRotation) obj.Transform.LocalEulerAngles = def.Rotation;
        if (def.HasScale) obj.Transform.LocalScale = def.Scale;
        return obj;
    }
}
