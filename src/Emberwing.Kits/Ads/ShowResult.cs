namespace Emberwing.Kits;

/// <summary>How a video ad ended, with the video network's own values.</summary>
public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }
