/*
 * Flips a tray between open and closed, playing the matching slide at once and changing the toggle
 * button's picture 1.5 seconds later.
 */
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Mission;

/// <summary>The sliding mission-info tray and its toggle button.</summary>
public sealed class questOpenClose : Component
{
    public const string SlideOutState = "QuestSlide";
    public const string SlideInState = "QuestSlideR";

    public Animator? anim;
    public bool isOpen = true;
    public Sprite?[] questTray = new Sprite?[2];
    public Button? openCloseBtn;

    protected override void Start() => anim = SceneObject.GetComponent<Animator>();

    public void OpenClose()
    {
        var wasOpen = isOpen;
        isOpen = !isOpen;
        anim?.Play(wasOpen ? SlideOutState : SlideInState);
        // The picture is picked now, from the state before the flip: closing takes entry 1,
        // opening entry 0. With fewer than two entries it is null, and the delayed step then
        // clears the button's picture.
        var sprite = questTray.Length > 1 ? questTray[wasOpen ? 1 : 0] : null;
        After(1.5f, () =>
        {
            var image = openCloseBtn?.SceneObject.GetComponent<UiImage>();
            if (image != null) image.Sprite = sprite;
        });
    }
}
