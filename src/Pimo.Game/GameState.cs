using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>
/// The state the game's components share for one run of the program: one value each, kept across scene
/// loads, some set again when a level starts. Every engine has its own, made from these initial values.
/// The names are those of the components that own them; the comment says who sets them again at level start.
/// </summary>
public sealed class GameState
{
    // Level controller (Computer).

    /// <summary>Star score of the level being played, at index = level number; a new array of 100 at level start.</summary>
    public int[]? yildiz;

    /// <summary>A rewarded video has just paid out its reward; false at level start.</summary>
    public bool reklamgeldi;

    /// <summary>Extra stars the level offers beyond its placed stars; the level's own at level start.</summary>
    public int fazladanstar;

    /// <summary>Number of the level being played (1 to 30); set at level start.</summary>
    public int bolumdisari;

    /// <summary>Number of the current checkpoint flag; 1 at level start.</summary>
    public int kontrolnoktasi;

    /// <summary>Transitions since the last interstitial advert; carried across levels.</summary>
    public int gecisdigersayilar;

    // Camera follow (CameraMove).

    /// <summary>Extra camera offset of the current camera zone; the level's first at level creation.</summary>
    public Vector3 offsetMap;

    /// <summary>Camera slow-down amount; 9 at the start of a slow-down.</summary>
    public float yavaslama;

    /// <summary>The camera slow-down has run below zero.</summary>
    public bool a1;

    // Level finish (Finish).

    /// <summary>The level has been finished.</summary>
    public bool bolumbitti;

    // Player (Pimo).

    /// <summary>Slot i: the electric arc object of speed box i; 50 empty slots at level start.</summary>
    public GameObject?[]? ElectricSpeed;

    /// <summary>Stars taken in this level, extra stars included; 0 at level start.</summary>
    public int star;

    /// <summary>The stars banked at the last checkpoint; 0 at level start.</summary>
    public int sonstar;

    /// <summary>Hearts left; 3 at level start.</summary>
    public int kalp = 3;

    /// <summary>Stars placed in the level; counted at level start.</summary>
    public int starsayi;

    /// <summary>The player character is dead and waiting to respawn.</summary>
    public bool dead;

    /// <summary>Positions of the stars taken since the last checkpoint; a new array of 50 at level start.</summary>
    public Vector3[]? yildizpos;

    /// <summary>Entries of <see cref="yildizpos"/> in use; 0 at level start.</summary>
    public int alinanyildiz;

    /// <summary>The boss has just been hit; the boss clears it two seconds later.</summary>
    public bool bosskafa;

    // Music and sound switches (Music).

    /// <summary>The audio source of the music player that survives scene loads; set again on every scene load.</summary>
    public AudioSource? music;

    /// <summary>Music is switched on.</summary>
    public bool musicbool = true;

    /// <summary>Sound effects are switched on.</summary>
    public bool soundbool = true;

    // Pause menu (PauseMenu).

    /// <summary>The pause menu is open.</summary>
    public bool gamepaused;

    // HUD (UIComputer).

    /// <summary>The level is lost (no hearts left) and the game-over screen is up.</summary>
    public bool yenildin;

    /// <summary>Time bonus: 1 while the level's time lasts, 0 after it has run out; 1 at level start.</summary>
    public int vakitgeldi = 1;
}

/// <summary>How the game reaches its state: through the engine that runs it.</summary>
public static class GameStateOfEngine
{
    extension(Engine engine)
    {
        /// <summary>The game's state of this engine's run.</summary>
        public GameState State => engine.GameState<GameState>();
    }
}
