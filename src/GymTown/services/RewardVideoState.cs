namespace GymTown.Services;

/// <summary>What the ad manager reports to a rewarded-ad caller.</summary>
public enum RewardVideoState { None = 0, Open = 1, Watched = 2 }
