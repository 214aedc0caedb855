namespace Kelto.Client.Assets.Pools;

// TODO: The list of what each scene preloads.
public sealed class PreLoadResConfig;
