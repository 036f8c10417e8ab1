using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Bot;

/// <summary>What the bot hunts: the object it picked and the point it aims at.</summary>
public readonly record struct BotQuarry(SceneObject Target, Vector3 AimPoint);
