namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// A procedural clip: writes offsets from rest for the rig's named parts at a moment of the state. Poses only
/// touch parts the rig has, so one pose serves quadrupeds, bipeds and segmented bodies alike.
/// </summary>
public sealed class Pose
{
    private readonly Action<PoseBuffer, PoseSample> _write;

    public Pose(string name, Action<PoseBuffer, PoseSample> write)
    {
        Name = name;
        _write = write;
    }

    public string Name { get; }

    public void Write(PoseBuffer buffer, PoseSample sample) => _write(buffer, sample);

    public override string ToString() => Name;
}
