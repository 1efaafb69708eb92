namespace SortPuzzle.Ads;

/// <summary>The reward the mediation SDK reports for a watched rewarded ad.</summary>
public readonly record struct AdReward(string Label, int Amount);
