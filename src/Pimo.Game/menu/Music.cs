using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The music player that survives scene loads and picks the clip of each scene it enters.</summary>
public partial class Music : Component
{

    /// <summary>Music of the main menu.</summary>
    public AudioClip? musicanamenu;

    /// <summary>Music of the ordinary levels.</summary>
    public AudioClip? musicdiger;

    /// <summary>Music of the boss levels and of the story.</summary>
    public AudioClip? musicboss;

    /// <summary>The object that is the surviving music player.</summary>
    public GameObject? musicPlayer;

    // A music object that gave way to the surviving player is on its way out and must not hear scene loads.
    private bool _removed;
    private bool _subscribed;

    public override void Configure(FieldReader f)
    {
        musicanamenu = f.Clip("musicanamenu", musicanamenu);
        musicdiger = f.Clip("musicdiger", musicdiger);
        musicboss = f.Clip("musicboss", musicboss);
    }

    protected override void OnCreated()
    {
        musicPlayer = Find(ObjectNames.SurvivingMusic);
        if (musicPlayer is null)
        {
            GameObject.Name = ObjectNames.SurvivingMusic;
            Engine.KeepAcrossLoads(GameObject);
            musicPlayer = GameObject;
        }
        else if (GameObject.Name == ObjectNames.SurvivingMusic)
        {
            Remove();
        }

        // Any scene's own "Music" object gives way once a player exists (the first one is "Music2" by now).
        if (!_removed && GameObject.Name == ObjectNames.Music) Remove();

        if (_removed) return;
        Engine.State.music = GetComponent<AudioSource>();
        if (Engine.State.music is null) Log.Warning($"the music player \"{GameObject.Path}\" has no AudioSource; the game plays without music");
    }

    protected override void OnEnabled()
    {
        if (_removed || _subscribed) return;
        // Never unsubscribed: the surviving player lives for the whole run.
        _subscribed = true;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Handles a scene load: points <see cref="GameState.music"/> here and plays the loaded scene's clip unless it already plays.</summary>
    public void OnSceneLoaded(string scene)
    {
        var source = GetComponent<AudioSource>();
        Engine.State.music = source;
        if (!Engine.State.musicbool) return;
        if (source is null) return;

        var clip = scene switch
        {
            SceneNames.Menu => musicanamenu,
            SceneNames.BossLevel1 or SceneNames.BossLevel2 or SceneNames.Story => musicboss,
            _ => musicdiger,
        };
        if (source.Clip == clip) return;
        source.Clip = clip;
        source.Play();
    }

    private void Remove()
    {
        _removed = true;
        Destroy(GameObject);
    }
}
