using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Content.Characters;

/// <summary>
/// One car of the shop: its name (whose upper-cased form keys its purchase record), its price, whether it is
/// free, the paints of the two cars of a pair, and how its model is built from shapes in a given paint.
/// </summary>
public sealed record CharacterDesign(string Name, int Price, bool IsFree, Color Paint, Color PartnerPaint, Action<SceneObject, Color> Build);
