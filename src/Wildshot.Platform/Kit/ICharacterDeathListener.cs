namespace Wildshot.Platform.Kit;

/// <summary>Told once per death, on the frame the dead character's ragdoll takes over.</summary>
public interface ICharacterDeathListener
{
    void OnDie();
}
