// the namespaces this project's files open most, opened once here
global using Cortiva.Engine.Core;
global using Cortiva.Engine.Hosting;
global using System.Numerics;
global using Cortiva.Engine.UI;
global using Cortiva.Testing;
