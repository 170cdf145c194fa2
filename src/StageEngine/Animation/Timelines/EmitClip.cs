namespace StageEngine;

/// <summary>A timeline clip during which an emitter gives off particles.</summary>
public sealed class EmitClip : ClipAsset
{
    /// <summary>A path from the timeline's object.</summary>
    public string Emitter = ".";

    public override ClipBehaviour CreateBehaviour(TimelinePlayer player) => new Switch(player.Resolve<ParticleEmitter>(Emitter));

    private sealed class Switch(ParticleEmitter? emitter) : ClipBehaviour
    {
        public override void OnEntered() => emitter.OrNull()?.Play();

        public override void OnLeft() => emitter.OrNull()?.Stop();
    }
}
