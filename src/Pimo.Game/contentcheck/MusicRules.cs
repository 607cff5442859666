/*
 * Checks a scene's music object: its place at the top, its looping audio source and its three
 * tracks. The level, menu and story checks all call it, so a change here affects each of them.
 */
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The music object every scene authors (the first one met becomes the player that survives).</summary>
internal static class MusicRules
{
    public static void Check(FileView v)
    {
        var music = v.One<Music>(ObjectNames.Music, "the music player");
        if (music is null) return;
        var obj = v.Named(ObjectNames.Music).First();
        if (obj.Parent is not null) v.Fault(obj, "the music object must be at the top of the scene (it survives scene loads)");
        var source = v.Needs<AudioSource>(obj, "the music plays on it");
        // A missing source is left to the Needs call; only one that exists is tested for looping.
        if (source is not null && !source.Loop) v.Fault(obj, "the music's audio source must loop");
        if (music.musicanamenu is null || music.musicdiger is null || music.musicboss is null)
            v.Fault(obj, "musicanamenu, musicdiger and musicboss must all be set");
    }
}
