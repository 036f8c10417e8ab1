using System.Numerics;
using Wildshot.Game.Ads;
using Wildshot.Game.Frontend;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using static Wildshot.Game.Frontend.HudFactory;

namespace Wildshot.Game.Scenes;

/// <summary>
/// The main menu's ad objects: the configuration reader with the promotion pop-up it feeds, a "featured"
/// control that opens the pop-up, the once-per-visit offer and the rewarded-video retry timer.
/// </summary>
public static class AdsMenuObjects
{
    public static readonly Vector2 PictureSize = new(720f, 405f);

    public static Promo_Image Build(Scene scene, Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var ads = scene.CreateObject("Ads");
        ads.AddComponent<Reader>();
        ads.AddComponent<LoadRewarded>();
        ads.AddComponent<PromoAutoShow>();

        // The pop-up draws over every menu panel.
        var canvas = Canvas(scene, "PromoCanvas", 50);
        canvas.AddComponent<RectTransform>(r => r.Stretch());
        var picture = scene.CreateObject("PromoPopUp", canvas.Transform);
        Rect(picture, new Vector2(0.5f, 0.5f), Vector2.Zero, PictureSize);
        // The button first, so its shadow lies under the picture rather than over it.
        var face = picture.AddComponent<Button>(b =>
        {
            b.NormalColor = Vector4.One;
            b.HoverColor = new Vector4(0.92f, 0.92f, 0.92f, 1f);
            b.PressedColor = new Vector4(0.8f, 0.8f, 0.8f, 1f);
            b.CornerRadius = 16f;
        });
        var image = picture.AddComponent<UiImage>();
        var promo = ads.AddComponent<Promo_Image>(p => p.promoImage = image);
        face.OnClick.AddBoundListener(() => promo.playLink(""));
        var close = Button(scene, picture, "ClosePromoBtn", "common.close_mark", new Vector2(1f, 0f), new Vector2(-8f, 8f), new Vector2(56f, 56f), promo.destroyPopUp, Danger);
        // The pop-up offers itself: it waits for any other dialog, and Esc closes it.
        picture.AddComponent<ModalDialog>(d =>
        {
            d.Queued = true;
            d.CancelButton = close;
        });

        Button(scene, canvasRoot.SceneObject, "FeaturedBtn", "promo.featured", new Vector2(1f, 0f), new Vector2(-24f, 96f + MenuWidgets.BannerRoom),
            new Vector2(200f, 60f), promo.showPopUp, UiColor.Rgba(190, 140, 20));
        return promo;
    }
}
