using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Support;

/// <summary>A component that does nothing by itself: a handle for starting sequences and holding references.</summary>
public sealed class Probe : Component
{
    public SceneObject? Target;
    public Probe? Peer;
    public Transform? Bone;
    public Probe[] Peers = [];
    public List<SceneObject> Objects = [];
    public Settings Config = new();
    public float[] Curve = [1f, 2f];
    public int Counter;
    public Action<Probe>? Update;

    protected internal override void OnUpdate()
    {
        Counter++;
        Update?.Invoke(this);
    }

    /// <summary>A nested configuration record, as components group their settings.</summary>
    public sealed class Settings
    {
        public int Speed = 3;
        public SceneObject? Marker;
    }
}
