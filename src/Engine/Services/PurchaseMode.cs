namespace LastGate.Engine.Services;

/// <summary>Who answers a fake purchase: the dialog, or the mode alone.</summary>
public enum PurchaseMode { Dialog, Approve, Decline }
