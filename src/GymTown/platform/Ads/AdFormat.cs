namespace GymTown.Platform;

/// <summary>The kinds of ad the simulated network serves.</summary>
public enum AdFormat { Rewarded, Interstitial, AppOpen, Banner, CollapsibleBanner, Mrec }
