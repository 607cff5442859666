using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The walking enemy: patrols its stretch of ground, turns angry after a boss hit and pays extra stars in water or on spikes.</summary>
public class Dusman1 : Component
{
    private const float GroundPush = 2f;
    private const float BossGroundPush = 5f;
    private const float AngerDelay = 2f;

    /// <summary>The enemy's own body.</summary>
    public Rigidbody2D? rb;

    // The middle of the patrol range: the start x plus aralik.
    private float startpos;
    private bool sag = true;

    /// <summary>Half the width of the patrol range.</summary>
    public float aralik = 2.5f;

    private float zaman;

    /// <summary>The angry mouth picture.</summary>
    public Sprite? agizkizgin;

    public override void Configure(FieldReader f)
    {
        aralik = f.Float("aralik", aralik);
        agizkizgin = f.Sprite("agizkizgin", agizkizgin);
    }

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb is null) Log.Warning($"enemy \"{GameObject.Path}\" has no Rigidbody2D; it does not patrol");
        startpos = Transform.Position.X + aralik;
    }

    protected override void OnFrame()
    {
        if (!Engine.State.bosskafa) return;
        zaman += Time.DeltaTime;
        if (zaman < AngerDelay) return;

        if (GameObject.ChildCount > 0 && GameObject.GetChild(0).GetComponent<SpriteRenderer>() is { } mouth)
            mouth.Sprite = agizkizgin;
        else
            Log.Warning($"enemy \"{GameObject.Path}\" has no mouth sprite as child 0 to turn angry");
        Sound.Cal(Engine, ClipNames.BossAngry, 1f);
        // Clearing the flag ends the count for every enemy; the others keep their partly run timers.
        Engine.State.bosskafa = false;
        zaman = 0f;
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        var tag = collision.GameObject.Tag;
        if (tag == Tags.Ground) Push(GroundPush);
        if (tag == Tags.BossGround) Push(BossGroundPush);
    }

    protected override void OnTriggerBegin3D(TriggerVolume other)
    {
        var tag = other.GameObject.Tag;
        // The extra stars are only offered, never used up: every new contact pays again.
        if (tag == Tags.Water && Engine.State.fazladanstar >= 1)
        {
            Sound.Cal(Engine, ClipNames.Star, 1f);
            Sound.Cal(Engine, ClipNames.IntoWater, 1f);
            Sound.Cal(Engine, ClipNames.Drowning, 1f);
            Engine.State.star++;
        }
        if (tag == Tags.Spikes && Engine.State.fazladanstar >= 1)
        {
            Sound.Cal(Engine, ClipNames.Star, 1f);
            Engine.State.star++;
        }
    }

    private void Push(float k)
    {
        if (rb is null) return;
        // Contacts arrive inside the physics step, so the step is the fixed one.
        float dt = Time.FixedDeltaTime;
        float x = Transform.Position.X;
        if (x <= startpos + aralik && sag)
        {
            rb.Velocity += new Vector2(1f, 0f) * k * dt;
        }
        else
        {
            rb.Velocity += new Vector2(-1f, 0f) * k * dt;
            sag = false;
        }
        x = Transform.Position.X;
        if (x <= startpos - aralik) sag = true;
    }
}
