namespace Wildshot.Platform.Engine.Storage;

/// <summary>What the record keeps of one mission: how often it was played and won, and the best result.</summary>
public readonly record struct MissionTally(int List, int Index, int Played, int Won, int BestStars, int BestScore);
