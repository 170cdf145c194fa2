// Keeps the brighter of a wide halo and the narrower one that is there already.
@property _DestTex black
@property _Strength 1
@cull off
@depth off

@pass Brighter
@fragment
uniform sampler2D _MainTex;
uniform sampler2D _DestTex;
uniform float _Strength;
void main() { fragColor = max(texture(_MainTex, vUv0.xy) * _Strength, texture(_DestTex, vUv0.xy)); }
