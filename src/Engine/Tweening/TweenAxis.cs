/*
 * Masks the axes a tween changes; Startup tests each bit.
 */
namespace Engine.Tweening;

[Flags]
internal enum TweenAxis : byte { X = 1, Y = 2, Both = 3 }
