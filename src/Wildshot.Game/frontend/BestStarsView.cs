using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>A mission's best stars on its selection card: three images, lit as many as the record holds.</summary>
public sealed class BestStarsView : Component
{
    public int List;
    public int Index;
    public UiImage?[] Stars = new UiImage?[3];

    public int Shown { get; private set; }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        Shown = new RecordTables(GameServices.Of(World).Settings).Mission(List, Index).BestStars;
        for (var i = 0; i < Stars.Length; i++)
            if (Stars[i] is { } star) star.Sprite = RecordPictures.StarSprite(i < Shown);
    }
}
