/*
 * Defines the reminder type, whose sole value is also the default.
 */
namespace Game.Sdk;

public enum ETypeNotification { none = 0 }
