using Wildshot.Game.Content.Sounds;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>
/// The sound of the menus and panels, on a source that stays across scene loads: a soft tick as the pointer
/// finds a button, a click as it is pressed, and the purchase, coin and reward sounds the screens ask for.
/// </summary>
public sealed class InterfaceSounds : Component
{
    public float HoverVolume = 0.5f;
    public float ClickVolume = 0.8f;

    private AudioSource? _source;
    private UiSystem? _ui;

    /// <summary>Plays an interface sound in <paramref name="world"/>, if it has its interface sounds.</summary>
    public static void Play(World world, AudioClip clip, float volume = 1f) =>
        world.FindObjectOfType<InterfaceSounds>()?.Play(clip, volume);

    public void Play(AudioClip clip, float volume = 1f) => _source?.PlayOneShot(clip, volume);

    protected override void Awake()
    {
        World.KeepAcrossLoads(SceneObject);
        _source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _source.Bus = AudioBus.Interface;
    }

    protected override void OnEnable()
    {
        _ui = World.GetSystem<UiSystem>();
        if (_ui is null) return;
        _ui.ButtonHovered += OnHovered;
        _ui.ButtonClicked += OnClicked;
    }

    protected override void OnDisable()
    {
        if (_ui is null) return;
        _ui.ButtonHovered -= OnHovered;
        _ui.ButtonClicked -= OnClicked;
        _ui = null;
    }

    private void OnHovered(Button button) => Play(InterfaceClips.Hover, HoverVolume);

    private void OnClicked(Button button) => Play(InterfaceClips.Click, ClickVolume);
}
