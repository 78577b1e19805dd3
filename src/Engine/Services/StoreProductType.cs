/*
 * Classifies a StoreProduct; LocalStore completes both kinds the same way.
 */
namespace LastGate.Engine.Services;

public enum StoreProductType { Consumable, NonConsumable }
