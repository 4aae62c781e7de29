using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Minigames.Common.Look;

/// <summary>Makes a centred single-line label in a game's own style, for the words on kit buttons and window ribbons.</summary>
public delegate Text LabelMaker(string name, Transform parent, string text, Vector2 centre, float fontSize, Color color, float width);
