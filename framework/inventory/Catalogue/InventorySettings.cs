/*
 * Holds plain serializable data without logic; DatabaseInventory creates one instance inline, so a
 * new database starts from the defaults given here.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>The module's settings: window templates, dragging and dropping, saving, pausing and the weight limit.</summary>
[Serializable]
public sealed class InventorySettings
{
    /// <summary>
    /// Stays null until a template is assigned, so readers must handle null.
    /// </summary>
    public GameObject? merchantUIPrefab;
    public GameObject? containerUIPrefab;
    public GameObject? inventoryUIPrefab;
    public bool onDragGrabItem = true;
    public bool saveInventory = true;
    public Texture2D? cursorDrag;
    public Vector2 cursorDragHotspot = Vector2.Zero;
    public bool dragItemsToCombine = true;
    public bool pauseTimeOnUI;
    public bool canDropItems = true;
    public float dropItemMaxDistance = 2f;
    public bool limitInventoryWeight;
    /// <summary>
    /// Built from 100, while limitInventoryWeight starts false.
    /// </summary>
    public NumberProperty maxInventoryWeight = new(100f);
}
