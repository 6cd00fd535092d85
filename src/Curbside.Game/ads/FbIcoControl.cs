using Curbside.Engine.Core;

namespace Curbside.Game.Ads;

/// <summary>A marker a scene may carry on its social-media icon; it has no behaviour of its own.</summary>
public sealed class FbIcoControl : Component;
