namespace Pawtown.Engine.Content.Assets;

/// <summary>Finds an asset of a kind by name at the moment content is checked; null when there is none.</summary>
internal delegate Asset? AssetLookup(Type kind, string name);
