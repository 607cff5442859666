using System.Globalization;
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>What the player's contacts do: deaths by spikes, water and enemies, boss hits, springs, slow-downs and pads.</summary>
public partial class Pimo
{
    private const float DrownDrag = 4f;
    private const float BossKnockBack = 10f;
    private const int PadNameNumberStart = 9;

    private static readonly Vector3 BossParticleLeft = new(13f, -9f, 0f);
    private static readonly Vector3 BossParticleRight = new(26f, -9f, 0f);

    // The body's own frozen axes while a burst holds it still; null when it is not held.
    private (bool x, bool y)? _burstHold;

    // Pads whose name has no readable strength, reported once each.
    private HashSet<string>? _badPads;

    /// <summary>Number of deaths of this character so far (run reports read it).</summary>
    public int DeathCount { get; private set; }

    /// <summary>What killed the character last: "spikes", "water", "enemy" or "pimooldur".</summary>
    public string LastDeathCause { get; private set; } = "";

    /// <summary>The frame of the last death.</summary>
    public long LastDeathFrame { get; private set; }

    protected override void OnTriggerBegin2D(Collider2D other)
    {
        var obj = other.GameObject;

        // Each test stands on its own, in this order: a death here makes the later deadly tests fail.
        if (obj.Tag == Tags.Spikes && !Engine.State.dead) BurstDeath("spikes");
        if (obj.Tag == Tags.Water && !Engine.State.dead) Drown();
        if (obj.Name == ObjectNames.BossTrigger && !Engine.State.dead && !Engine.State.bosskafa) BossHit();

        // Springs, slow-downs and pads act on the dead body too.
        if (obj.Tag == Tags.Spring) Spring(obj.Name);
        if (obj.Tag == Tags.SlowDown && rb is not null) rb.Velocity /= 2f;
        if (obj.Tag == Tags.BouncePad) BouncePad(obj);
    }

    protected override void OnCollisionBegin2D(Collision2D collision)
    {
        if (collision.GameObject.Tag != Tags.Enemy || Engine.State.dead || Engine.State.bosskafa) return;

        Sound.Cal(Engine, ClipNames.Burst, 1f);
        ShowPieces();
        // Every enemy stands still until the character is back at its flag.
        foreach (var enemy in FindAllWithTag(Tags.Enemy))
            enemy.GetComponent<Rigidbody2D>()?.FreezeAll(true);
        if (rb is not null) rb.Velocity = Vector2.Zero;
        MarkDead("enemy");
    }

    /// <summary>The burst death, also used by the pause menu's back-to-checkpoint.</summary>
    public void pimooldur() => BurstDeath("pimooldur");

    private void BurstDeath(string cause)
    {
        Sound.Cal(Engine, ClipNames.Burst, 1f);
        ShowPieces();
        MarkDead(cause);
        if (rb is not null) rb.Velocity = Vector2.Zero;
    }

    private void Drown()
    {
        Sound.Cal(Engine, ClipNames.IntoWater, 1f);
        Sound.Cal(Engine, ClipNames.Drowning, 1f);
        SetMouth(ObjectNames.PlayerMouth, AgizSaskin);
        // The velocity stays: the high drag lets the body sink slowly.
        if (rb is not null) rb.LinearDrag = DrownDrag;
        MarkDead("water");
    }

    private void BossHit()
    {
        Sound.Cal(Engine, ClipNames.BossHit, 1f);
        bosscan--;
        Engine.State.bosskafa = true;
        SetMouth(ObjectNames.BossMouth, AgizSaskin);
        if (rb is not null)
        {
            var v = rb.Velocity;
            float length = v.Length();
            // Bounce back off the head along the line of approach; a standing body has no direction.
            if (length > 0.00001f) rb.Velocity = v - BossKnockBack * (v / length);
        }
        if (bosscan == 0) BossBeaten();
    }

    private void BossBeaten()
    {
        var flag = Find(ObjectNames.Flag(1))?.GetComponent<KontrolBayrak>();
        if (flag?.bayrakparticle is { } particle)
        {
            var rotation = Engine.TemplatePose(particle).rotation;
            Clone(particle, BossParticleLeft, rotation);
            Clone(particle, BossParticleRight, rotation);
        }
        else
        {
            Log.Warning($"boss beaten in scene \"{Scenes.ActiveScene}\", but \"{ObjectNames.Flag(1)}\" has no KontrolBayrak with a bayrakparticle; no victory particles");
        }
        Engine.State.bosskafa = false;

        var finish = Find(ObjectNames.FinishObj)?.GetComponent<Finish>();
        if (finish is null)
            Log.Error($"boss beaten in scene \"{Scenes.ActiveScene}\", but there is no \"{ObjectNames.FinishObj}\" with a Finish; the level cannot end");
        else
            finish.BolumBittiVoid();
    }

    private void Spring(string name)
    {
        if (rb is not null)
        {
            rb.Velocity = name switch
            {
                ObjectNames.LeftSpring => new Vector2(-10f, 0f),
                ObjectNames.RightSpring => new Vector2(10f, 0f),
                _ => rb.Velocity - 2f * rb.Velocity,
            };
        }
        Sound.Cal(Engine, ClipNames.Bounce, 5f);
    }

    private void BouncePad(GameObject pad)
    {
        var name = pad.Name;
        float s = 10f;
        if (name.StartsWith('T')) s = 10f + PadStrength(pad);
        else if (name.StartsWith('C')) s = 10f - PadStrength(pad);
        if (rb is not null) rb.Velocity += new Vector2(0f, s);
    }

    /// <summary>The number written from the pad name's tenth character on; 0, with one log line, when there is none.</summary>
    private int PadStrength(GameObject pad)
    {
        var name = pad.Name;
        if (name.Length > PadNameNumberStart &&
            int.TryParse(name.AsSpan(PadNameNumberStart), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            return n;

        _badPads ??= new HashSet<string>(StringComparer.Ordinal);
        if (_badPads.Add(pad.Path))
            Log.Warning($"{SceneFile()}: bounce pad \"{pad.Path}\" has no whole number from the 10th character of its name; it bounces with strength 0");
        return 0;
    }

    private void ShowPieces()
    {
        if (GameObject.ChildCount > 0) GameObject.GetChild(0).SetActive(false);
        if (GameObject.ChildCount > 1) GameObject.GetChild(1).SetActive(true);
        else Log.Warning($"{SceneFile()}: \"{GameObject.Path}\" has no pieces object as child 1; nothing bursts");
        HoldBurstBody();
    }

    // The hidden body has no collider left to stand on: left to gravity it would fall through the ground for
    // the second before the return, and the camera with it. It waits where it burst.
    private void HoldBurstBody()
    {
        if (rb is null || _burstHold is not null) return;
        _burstHold = (rb.FreezeX, rb.FreezeY);
        rb.FreezeX = true;
        rb.FreezeY = true;
    }

    private void ReleaseBurstBody()
    {
        if (rb is null || _burstHold is not { } held) return;
        _burstHold = null;
        rb.FreezeX = held.x;
        rb.FreezeY = held.y;
    }

    private void MarkDead(string cause)
    {
        Engine.State.dead = true;
        deadtime = Time.Now;
        DeathCount++;
        LastDeathCause = cause;
        LastDeathFrame = Time.FrameCount;
    }

    private void SetMouth(string objectName, Sprite? sprite)
    {
        var mouth = Find(objectName)?.GetComponent<SpriteRenderer>();
        if (mouth is null)
        {
            Log.Warning($"{SceneFile()}: no object \"{objectName}\" with a SpriteRenderer to show the surprised mouth on");
            return;
        }
        mouth.Sprite = sprite;
    }

    private string SceneFile() =>
        Engine.Content.HasScene(Scenes.ActiveScene) ? Engine.Content.SceneFile(Scenes.ActiveScene) : $"scene \"{Scenes.ActiveScene}\"";
}
