namespace Emberwing.Game.Ads;

/// <summary>How a video ad ended.</summary>
public enum ShowResult { Finished, Skipped, Failed }
