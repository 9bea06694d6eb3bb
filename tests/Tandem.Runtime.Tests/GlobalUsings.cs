// The namespaces that many of the tests use, in one place.
global using System.Collections;
global using System.Numerics;
global using System.Runtime.InteropServices;
global using Tandem.Runtime.Audio;
global using Tandem.Runtime.Core;
global using Tandem.Runtime.Diagnostics;
global using Tandem.Runtime.Input;
global using Tandem.Runtime.Physics;
global using Tandem.Runtime.Platform;
global using Tandem.Runtime.Rendering;
global using Tandem.Runtime.Routines;
global using Tandem.Runtime.Scenes;
global using Tandem.Runtime.Storage;
global using Tandem.Runtime.Tests.Storage;
global using Tandem.Runtime.Tests.Support;
global using Tandem.Runtime.Ui;
global using Xunit;
