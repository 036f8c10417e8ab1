using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Services;

/// <summary>What one day of the reward calendar pays: a unit caption, a coin amount and the card's picture.</summary>
public sealed record DailyReward(string Unit, int Reward, Sprite? Sprite);
