using System.Numerics;

namespace Engine;

/// <summary>Pointer events reach the first component up the hit element's chain that handles them.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }

/// <summary>A pointer event: where it is (screen pixels, origin bottom-left), what was hit, how far it moved.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, GameObject? Hit, Vector2 PressPosition);
