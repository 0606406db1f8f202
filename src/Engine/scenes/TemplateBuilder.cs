using Orvane.Engine.Core;

namespace Orvane.Engine.Scenes;

/// <summary>Builds one instance of an object template and returns its root object.</summary>
public delegate GameObject TemplateBuilder();
