using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>Builds an engine with the game's components over small in-memory fixture scenes.</summary>
public sealed class GameFixture
{
    public const float Frame = 1f / 60f;

    public GameFixture()
    {
        Content = new ContentCatalog();
    }

    public ContentCatalog Content { get; }
    public MemorySettingsStore Settings { get; } = new();
    public SilentAudioBackend Audio { get; } = new();
    public RecordingCapture Capture { get; } = new();
    public Engine Engine { get; private set; } = null!;

    /// <summary>Adds placeholder sprites by name (fixture scenes refer to sprites by name).</summary>
    public GameFixture Sprites(params string[] names)
    {
        foreach (var n in names) Content.AddSprite(new Sprite(n));
        return this;
    }

    /// <summary>Adds placeholder clips by name, each one second long unless given.</summary>
    public GameFixture Clips(params string[] names)
    {
        foreach (var n in names) Content.AddClip(new AudioClip(n, 1f));
        return this;
    }

    public GameFixture Scene(string name, string json) { Content.AddScene(name, json); return this; }
    public GameFixture Template(string name, string json) { Content.AddTemplate(name, json); return this; }

    /// <summary>Makes a fresh engine (with a fresh game state) and loads <paramref name="scene"/>.</summary>
    public Engine Start(string scene, ulong seed = 1)
    {
        Engine = PimoGame.CreateEngine(Content, new EngineOptions { Settings = Settings, Audio = Audio, Capture = Capture, Seed = seed });
        Engine.Scenes.LoadNow(scene);
        return Engine;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Frame(Frame);
    }

    public GameObject Find(string name) => Engine.Objects.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    /// <summary>A scene file from object entries (JSON objects).</summary>
    public static string SceneJson(string name, params string[] objects) =>
        $$"""{ "scene": "{{name}}", "objects": [ {{string.Join(",\n", objects)}} ] }""";
}
