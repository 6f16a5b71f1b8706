/*
 * Selects how ScrollRect treats overscroll: left free, sprung back or stopped.
 */
namespace Engine.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }
