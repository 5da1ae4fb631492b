namespace Emberwing.Game.Traffic;

/// <summary>What a traffic light shows one way through its crossing.</summary>
public enum SignalState { Go, Amber, Stop }
