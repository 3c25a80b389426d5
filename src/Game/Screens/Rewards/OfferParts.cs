using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>The pieces of an offer. The obtain button, the decline and its label are required; a second obtain button and the cover are not.</summary>
public readonly record struct OfferParts(Button Obtain, Button? ObtainMiddle, SceneObject? Cover, Button Decline, Label DeclineLabel);
