using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The hum of an electric arc: fades in, and once the arc is gone fades out and removes itself.</summary>
public class ElectricSound : Component
{
    private AudioSource? ElectricSource;
    private bool komutgeldi;

    protected override void OnStart()
    {
        ElectricSource = GetComponent<AudioSource>();
        if (ElectricSource is null)
        {
            Log.Error($"{GameObject.Path}: ElectricSound needs an AudioSource on its own object; the hum is silent");
            return;
        }
        ElectricSource.Volume = 0.01f;
    }

    protected override void OnFrame()
    {
        if (ElectricSource is null)
        {
            // Nothing to fade: a silent hum just goes with its arc.
            if (komutgeldi) Destroy(GameObject);
            return;
        }
        float dt = Time.DeltaTime;
        if (Engine.State.soundbool && ElectricSource.Volume <= 0.5f && !komutgeldi) ElectricSource.Volume += dt;
        if (komutgeldi)
        {
            ElectricSource.Loop = false;
            ElectricSource.Volume -= dt;
            if (!ElectricSource.IsPlaying) Destroy(GameObject);
        }
    }

    /// <summary>The arc is gone: fade out and remove the hum once its clip has stopped.</summary>
    public void electrickomut() => komutgeldi = true;
}
