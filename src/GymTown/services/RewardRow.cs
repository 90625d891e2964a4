namespace GymTown.Services;

/// <summary>One row of the reward table: a code, its field name and the success handler it stands for.</summary>
public readonly record struct RewardRow(int Code, string Field, string Handler);
