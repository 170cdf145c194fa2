// For CustomUIImage: its texture with round corners, or as a disc.
@queue 3000
@property _MainTex white
@property _ImageSize 100 100
@property _Radius 10000
@blend alpha
@cull off
@depth off

@pass Main
@fragment
uniform sampler2D _MainTex;
uniform vec2 _ImageSize;
uniform float _Radius;

void main()
{
    float radius = min(_Radius, min(_ImageSize.x, _ImageSize.y) * 0.5);
    float outside = length(max(abs(vUv0.xy - 0.5) * _ImageSize - (_ImageSize * 0.5 - radius), 0.0)) - radius;
    fragColor = texture(_MainTex, vUv0.xy) * vColor;
    fragColor.a *= clamp(-outside / max(fwidth(outside), 1e-4), 0.0, 1.0);
}
