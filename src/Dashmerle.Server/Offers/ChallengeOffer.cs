namespace Dashmerle.Server.Offers;

/// <summary>A challenge of the offers file: collect the letters of <see cref="Word"/> in order, be paid from [<see cref="Min"/>, <see cref="Max"/>) of reward kind <see cref="Reward"/>.</summary>
public sealed record ChallengeOffer(string Id, string Word, int Reward, int Min, int Max);
