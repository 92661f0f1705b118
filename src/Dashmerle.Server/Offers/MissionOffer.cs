namespace Dashmerle.Server.Offers;

/// <summary>A mission of the offers file: collect <see cref="Count"/> of mission item <see cref="Item"/>, be paid <see cref="Amount"/> of reward kind <see cref="Reward"/>.</summary>
public sealed record MissionOffer(string Id, int Item, int Count, int Reward, int Amount);
