/*
 * Pairs a reward's type and amount; records with equal values compare equal.
 */
namespace Pawtown.Services.Ads;

public sealed record Reward(string Type, double Amount);
