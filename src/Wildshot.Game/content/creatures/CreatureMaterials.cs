using System.Numerics;
using Wildshot.Platform.Engine;

namespace Wildshot.Game.Content;

/// <summary>Materials shared by every creature: the colour lives in the vertices, so one material serves all.</summary>
public static class CreatureMaterials
{
    public static readonly Material Skin = new("Creature skin", Vector4.One);
}
