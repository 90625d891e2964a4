namespace GymTown.Services;

/// <summary>What the ad manager reports to an interstitial caller.</summary>
public enum InterVideoState { None = 0, Open = 1, Closed = 2 }
