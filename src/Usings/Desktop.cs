// The namespaces of the Desktop layer, for every project that builds on it (namespaces follow folders; see docs/layout.md).
global using ThirdWheel.Desktop;
global using ThirdWheel.Desktop.Audio;
global using ThirdWheel.Desktop.Host;
global using ThirdWheel.Desktop.Publisher;
global using ThirdWheel.Desktop.Rendering;
global using ThirdWheel.Desktop.Replay;
global using ThirdWheel.Desktop.UI;
