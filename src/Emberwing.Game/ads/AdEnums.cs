namespace Emberwing.Game.Ads;

/// <summary>Where the configuration places the banner. The banner is always put at the top.</summary>
public enum AMPosition { Top = 0, Bottom = 1 }

/// <summary>The publisher accounts a build can belong to.</summary>
public enum AccountName { Quillmarsh = 0, QuillmarshStudio = 1, Larkfen = 2, Brindlewood = 3, Saltmarrow = 4, Vexhollow = 5, Cinderpeak = 6 }

public enum GameType { Game3D = 0, Game2D = 1 }
